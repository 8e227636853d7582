namespace Groundwork.Game;

/// <summary>What a dirt pile is for: where the bucket empties its load, or a heap it digs from.</summary>
public enum ExcavateType
{
    drop = 0,
    pick = 1,
}
