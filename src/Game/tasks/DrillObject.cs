namespace Groundwork.Game;

/// <summary>What a drillable object is, for information.</summary>
public enum DrillObject
{
    Road = 0,
    Rock = 1,
    Bridge = 2,
}
