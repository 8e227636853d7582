namespace Groundwork.Game;

/// <summary>A band of the remaining-time percentage (bounds inclusive) and what it gives.</summary>
[Serializable]
public class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[] RewardInfo = [];
}
