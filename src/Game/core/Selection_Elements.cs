namespace Groundwork.Game;

/// <summary>The vehicle-selection menu's widgets.</summary>
/// <remarks>
/// The slider, image, text and button fields are typed as plain components until the widget types exist,
/// and narrowed then.
/// </remarks>
[Serializable]
public class Selection_Elements
{
    public SceneObject? LoadingScreen;

    /// <summary>Slider showing the loading progress.</summary>
    public Component? FillBar;

    // Image widgets drawn as filled bars.
    public Component? Speed_Bar;
    public Component? Handling_Bar;
    public Component? Acceleration_Bar;

    /// <summary>Text widget for the locked vehicle's info.</summary>
    public Component? InfoText;

    /// <summary>The play button.</summary>
    public Component? PlayBtn;

    public SceneObject? NextBtn;
    public SceneObject? PrevBtn;
}
