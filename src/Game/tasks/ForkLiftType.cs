namespace Groundwork.Game;

/// <summary>What a fork load place is: where a load stands ready, or where it is to be set down.</summary>
public enum ForkLiftType
{
    pick = 0,
    drop = 1,
}
