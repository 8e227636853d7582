namespace Groundwork.Game;

/// <summary>One vehicle of the vehicle-selection carousel.</summary>
[Serializable]
public class PlayerAttributes
{
    public string Name = "";

    /// <summary>Shown while the vehicle is locked.</summary>
    public string Info = "";

    /// <summary>The model shown in the menu.</summary>
    public SceneObject? PlayerObject;

    // 0 to 100, each drawn as a bar filled to value ÷ 100.
    public int Speed;
    public int Handling;
    public int Acceleration;

    /// <summary>Recomputed by the menu: true while the saved level is below <see cref="LevelRequired"/>.</summary>
    public bool Locked;

    public int LevelRequired;
}
