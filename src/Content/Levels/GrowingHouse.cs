using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What the finished levels have built on the site: one stage per level (the level table's stage
/// builders), of which the first <see cref="StagesShown"/> are shown, so the house grows level by level.
/// </summary>
/// <remarks>Checked every frame, so a progress load or a level change after the scene woke is seen at once.</remarks>
public sealed class GrowingHouse : Behaviour
{
    /// <summary>Element N − 1 is what level N leaves on the site (null where it leaves nothing).</summary>
    public SceneObject?[] Stages = [];

    /// <summary>How many levels' stages stand: those of levels 1 to this number.</summary>
    public Func<int> StagesShown = () => 0;

    [NonSerialized] private int _shown = -1;

    /// <summary>Stages up to the level before the one being played.</summary>
    public static int UpToLevelPlayed() => GameManager.Instance.CurrentLevel - 1;

    /// <summary>The stored setting set once the last level is won: the house stands finished.</summary>
    public const string HouseFinishedKey = "HouseFinished";

    /// <summary>Stages up to the level before the highest one unlocked, or all of them once the house is finished.</summary>
    /// <remarks>Winning the last level unlocks nothing more, so its stage waits for the stored mark instead.</remarks>
    public static Func<int> UpToLevelSaved(World world) => () =>
        world.Storage.Prefs.GetInt(HouseFinishedKey) == 1 ? LevelTable.Count : (SaveData.Instance?.Level ?? 1) - 1;

    /// <summary>Builds every level's stage under a "GrowingHouse" object of <paramref name="parent"/>, each hidden until shown.</summary>
    /// <param name="upTo">The last level whose stage can ever be shown here; the others are not built at all.</param>
    public static GrowingHouse Build(World world, SceneObject parent, Func<int> shown, int upTo = int.MaxValue)
    {
        var root = world.Create("GrowingHouse", parent);
        var stages = new SceneObject?[LevelTable.Count];
        foreach (var level in LevelTable.Levels)
        {
            if (level.Stage == null || level.Number > upTo) continue;
            var stage = world.Create($"Stage{level.Number:00}", root);
            level.Stage(stage);
            stage.SetActive(false);
            stages[level.Number - 1] = stage;
        }
        var house = root.AddComponent<GrowingHouse>();
        house.Stages = stages;
        house.StagesShown = shown;
        return house;
    }

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var shown = StagesShown();
        if (shown == _shown) return;
        _shown = shown;
        for (var i = 0; i < Stages.Length; i++)
        {
            var stage = Stages[i];
            if (stage != null && stage.ActiveSelf != i < shown) stage.SetActive(i < shown);
        }
    }
}
