using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Greys the camera-view button out while the chase camera it steps through is not the one in use.</summary>
public sealed class ViewButtonState : Behaviour
{
    public Button? Button;
    public VehicleCamera? Chase;

    protected override void Update()
    {
        if (Button != null) Button.Interactable = Chase != null && Chase.IsActiveAndEnabled;
    }
}
