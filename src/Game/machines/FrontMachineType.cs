namespace Groundwork.Game;

/// <summary>The kinds of tool on the front arm; a lifter makes the hub read the lifter slider.</summary>
public enum FrontMachineType
{
    lifter = 0,
    forks = 1,
}
