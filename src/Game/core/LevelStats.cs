namespace Groundwork.Game;

/// <summary>Per-level camera distance and height and the instruction shown when the level starts.</summary>
public class LevelStats : Behaviour
{
    /// <summary>Follow distance given to the vehicle camera when the vehicle is spawned or changed.</summary>
    public float distance;

    /// <summary>Follow height given to the vehicle camera.</summary>
    public float height;

    public string level_Instructions = "";
}
