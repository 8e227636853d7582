namespace Groundwork.Game;

/// <summary>Kinds of level reward; only the name is shown, in the reward log line.</summary>
public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
