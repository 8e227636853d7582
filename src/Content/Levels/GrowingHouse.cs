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

    /// <summary>Element N − 1 builds level N's stage the first time it is shown, where it was not built with the scene.</summary>
    public Action<SceneObject>?[] Builders = [];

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
    /// <param name="whenShown">Builds each stage only the first time it is shown (a backdrop whose progress is read after it is built).</param>
    public static GrowingHouse Build(World world, SceneObject parent, Func<int> shown, int upTo = int.MaxValue, bool whenShown = false)
    {
        var root = world.Create("GrowingHouse", parent);
        var stages = new SceneObject?[LevelTable.Count];
        var builders = new Action<SceneObject>?[LevelTable.Count];
        foreach (var level in LevelTable.Levels)
        {
            if (level.Stage == null || level.Number > upTo) continue;
            if (whenShown) builders[level.Number - 1] = level.Stage;
            else stages[level.Number - 1] = BuildStage(world, root, level.Number, level.Stage);
        }
        var house = root.AddComponent<GrowingHouse>();
        house.Stages = stages;
        house.Builders = builders;
        house.StagesShown = shown;
        return house;
    }

    private static SceneObject BuildStage(World world, SceneObject root, int number, Action<SceneObject> build)
    {
        var stage = world.Create($"Stage{number:00}", root);
        build(stage);
        stage.SetActive(false);
        return stage;
    }

    // A stage left to build waits for the first Update: built while the scene wakes, it would wake out of turn.
    protected override void Awake() => Apply(buildNow: false);

    protected override void Update() => Apply(buildNow: true);

    private void Apply(bool buildNow)
    {
        var shown = StagesShown();
        if (shown == _shown) return;
        var pending = false;
        for (var i = 0; i < Stages.Length; i++)
        {
            if (Stages[i] == null && i < shown && i < Builders.Length && Builders[i] is { } build)
            {
                if (!buildNow)
                {
                    pending = true;
                    continue;
                }
                // Built whole before it wakes, then shown (and so woken) below like the others.
                using (World.Building()) Stages[i] = BuildStage(World, SceneObject, i + 1, build);
                Builders[i] = null;
            }
            var stage = Stages[i];
            if (stage != null && stage.ActiveSelf != i < shown) stage.SetActive(i < shown);
        }
        _shown = pending ? -1 : shown;
    }
}
