namespace Groundwork.Platform;

/// <summary>The symbol the minimap draws for a marker.</summary>
public enum MinimapIcon
{
    Dot,
    Arrow,
    Flag,
    Square,
    Star,
}
