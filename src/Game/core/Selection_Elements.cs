namespace Groundwork.Game;

/// <summary>The vehicle-selection menu's widgets.</summary>
[Serializable]
public class Selection_Elements
{
    public SceneObject? LoadingScreen;

    /// <summary>Slider showing the loading progress.</summary>
    public Slider? FillBar;

    // Image widgets drawn as filled bars.
    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;

    /// <summary>Text widget for the locked vehicle's info.</summary>
    public Label? InfoText;

    /// <summary>The play button.</summary>
    public Button? PlayBtn;

    public SceneObject? NextBtn;
    public SceneObject? PrevBtn;
}
