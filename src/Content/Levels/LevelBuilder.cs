using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Writes a level's record and its content root in one place: spawn and reset points, camera, briefing,
/// countdown, reward bands and the objectives, each an instruction with its finish point, in order.
/// </summary>
/// <remarks>
/// The content root is made active so the level's builder can place things under it; <see cref="Build"/>
/// switches it off (the level controller shows the played level's) and makes the <see cref="Level_Data"/>.
/// </remarks>
public sealed class LevelBuilder
{
    private readonly List<Objectives_Info> _objectives = new();
    private readonly List<Action<Level_Data>> _data = new();
    private readonly LevelStats _stats;
    private readonly BriefingHold _hold;
    private Transform? _reset;
    private bool _built;

    public LevelBuilder(LevelSite site, int number)
    {
        Strings.Install(site.World);
        Site = site;
        Number = number;
        var entry = LevelTable.Find(number);
        Content = site.World.Create(ContentName(number), site.LevelsRoot);
        _stats = Content.AddComponent<LevelStats>();
        _hold = Content.AddComponent<BriefingHold>();
        var machine = entry == null ? null : MachineRegistry.Find(entry.Machine);
        _stats.distance = machine?.CameraDistance ?? MachineEntry.DefaultCameraDistance;
        _stats.height = machine?.CameraHeight ?? MachineEntry.DefaultCameraHeight;
        SpawnPoint = site.World.Create("SpawnPoint", Content).Transform;
        SpawnPoint.Position = BuildingSite.RoadStart + new Vector3(0f, 0.1f, 4f);
    }

    public LevelSite Site { get; }
    public int Number { get; }
    public World World => Site.World;

    /// <summary>The level's content root ("LevelNN" under the levels' root): put the level's objects under it.</summary>
    public SceneObject Content { get; }

    public Transform SpawnPoint { get; }

    /// <summary>The content root's name for level <paramref name="number"/>.</summary>
    public static string ContentName(int number) => $"Level{number:00}";

    /// <summary>Where the level's machine starts; also where a reset puts it unless <see cref="Reset"/> says otherwise.</summary>
    public LevelBuilder Spawn(Vector3 position, float yaw = 0f)
    {
        SpawnPoint.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return this;
    }

    public LevelBuilder Reset(Vector3 position, float yaw = 0f)
    {
        _reset ??= World.Create("ResetPoint", Content).Transform;
        _reset.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return this;
    }

    /// <summary>The follow camera's distance and height for this level (the machine's own by default).</summary>
    public LevelBuilder Camera(float distance, float height)
    {
        _stats.distance = distance;
        _stats.height = height;
        return this;
    }

    /// <summary>The briefing shown as the level starts: the job in two or three sentences.</summary>
    public LevelBuilder Briefing(string text)
    {
        _stats.level_Instructions = text;
        return this;
    }

    public LevelBuilder Countdown(int minutes)
    {
        _data.Add(d => (d.isTimeBased, d.Minutes) = (true, minutes));
        return this;
    }

    public LevelBuilder Rewards(Reward_Data[] bands)
    {
        _data.Add(d => (d.GiveReward, d.RewardLevels) = (true, bands));
        return this;
    }

    /// <summary>The next objective: what the objective line says, and the finish point that shows while it is the current one (none for a task that reports itself).</summary>
    public LevelBuilder Objective(string instruction, SceneObject? finishPoint = null)
    {
        _objectives.Add(new Objectives_Info { Instruction = instruction, FinishPoint = finishPoint });
        return this;
    }

    /// <summary>The level's tutorial: it starts once the briefing is closed, and the countdown waits until its tips are read.</summary>
    public LevelBuilder Tutorial(GameTutorial tutorial)
    {
        _hold.Tutorial = tutorial.SceneObject;
        return this;
    }

    /// <summary>Sets any other field of the level's record once it is made.</summary>
    public LevelBuilder Data(Action<Level_Data> set)
    {
        _data.Add(set);
        return this;
    }

    public Level_Data Build()
    {
        if (_built) throw new InvalidOperationException($"Level {Number} was built twice.");
        _built = true;
        if (_reset == null) Reset(SpawnPoint.Position, SpawnPoint.EulerAngles.Y);
        var data = new Level_Data
        {
            LevelObject = Content,
            SpawnPoint = SpawnPoint,
            resetPosition = _reset,
            Objectives = _objectives.ToArray(),
        };
        foreach (var set in _data) set(data);
        Content.SetActive(false);
        return data;
    }
}
