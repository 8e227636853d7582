namespace Groundwork.Game;

/// <summary>What one reward band gives of one kind.</summary>
[Serializable]
public class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
