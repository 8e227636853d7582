namespace Groundwork.Game;

/// <summary>One level of the gameplay scene, as the scene sets it up; level N uses element N − 1.</summary>
[Serializable]
public class Level_Data
{
    /// <summary>Root of the level's own content, activated when the level starts; carries a <see cref="LevelStats"/>.</summary>
    public SceneObject? LevelObject;

    /// <summary>Where the vehicle is put when it is spawned.</summary>
    public Transform? SpawnPoint;

    /// <summary>Where the reset operation puts the vehicle.</summary>
    public Transform? resetPosition;

    // Truck props; only the first true one of these three counts.
    public bool t_steelRods;
    public bool t_SteelBlocks;
    public bool t_Fence;

    /// <summary>Show the house base when the vehicle is spawned.</summary>
    public bool h_Base;

    /// <summary>Worked in this order.</summary>
    public Objectives_Info[] Objectives = [];

    public bool isTimeBased;

    /// <summary>The countdown lasts Minutes × 60 + Seconds; the same sum is the base of the reward percentage.</summary>
    public int Minutes;

    public int Seconds;

    public bool GiveReward;

    public Reward_Data[] RewardLevels = [];
}
