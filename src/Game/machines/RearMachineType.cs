namespace Groundwork.Game;

/// <summary>The kinds of tool on the rear arm.</summary>
public enum RearMachineType
{
    bucket = 0,
    driller = 1,
    cutter = 2,
}
