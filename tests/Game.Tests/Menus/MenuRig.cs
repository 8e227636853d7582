using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Menus;

/// <summary>
/// A world with the game's build order (Splash, Sample, MainMenu, GamePlay, LevelSelection,
/// PlayerSelection), a data folder of its own, a host that records every report and an address opener
/// that records instead of starting a browser. Each scene holds a host sender plus what the test builds in it.
/// </summary>
public sealed class MenuRig : IDisposable
{
    public static readonly string[] BuildOrder = ["Splash", "Sample", "MainMenu", "GamePlay", "LevelSelection", "PlayerSelection"];

    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    public MenuRig(RuntimePlatform platform = RuntimePlatform.Linux)
    {
        Loop = HeadlessLoop.Create(frameTime: 0.02f, dataFolder: Folder.Path);
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => new SharedHost(Sent));
        var app = World.GetSystem<ApplicationServices>();
        app.Platform = platform;
        app.UrlOpener = Opener;
        foreach (var name in BuildOrder)
            World.Scenes.AddScene(name, w =>
            {
                w.Create("Sender").AddComponent<SendMsgAndroidUtil>();
                if (_builders.TryGetValue(name, out var build)) build(w);
            });
    }

    public TempFolder Folder { get; } = new();

    public HeadlessLoop Loop { get; }

    public World World => Loop.World;

    /// <summary>Every message the host was handed, in order, across scenes.</summary>
    public List<string> Sent { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public string SavePath => Folder.File(SaveFile.FileName);

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>What the scene of that name holds besides its sender.</summary>
    public void Scene(string name, Action<World> build) => _builders[name] = build;

    /// <summary>Builds the scene now and runs its first frame.</summary>
    public void Enter(string name)
    {
        World.Current = World;
        World.Scenes.LoadNow(name);
        Loop.Step();
    }

    /// <summary>Writes a saved game as if an earlier session had left it.</summary>
    public void WriteSave(int level, int coins = 0, bool removeAds = false) =>
        File.WriteAllBytes(SavePath, SaveFile.Encode(new SaveData { Level = level, Coins = coins, RemoveAds = removeAds }));

    public T Find<T>() where T : class => World.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene {ActiveScene}");

    public int Count(string logLine) => Loop.LogCapture.Count(logLine);

    public void Dispose() => Folder.Dispose();

    private sealed class SharedHost(List<string> sent) : IHostObject
    {
        public void Call(string methodName, string argument)
        {
            Assert.Equal("invoke", methodName);
            sent.Add(argument);
        }
    }
}

/// <summary>An address opener that keeps what it was handed.</summary>
public sealed class RecordingOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}

/// <summary>Base of the menu tests: a fresh <see cref="MenuRig"/> and the process-wide state reset around each test.</summary>
public abstract class MenuTest : ProcessStateTest
{
    protected MenuTest(RuntimePlatform platform = RuntimePlatform.Linux)
    {
        Rig = new MenuRig(platform);
        Track(Rig.Loop);
    }

    protected MenuRig Rig { get; }

    protected HeadlessLoop Loop => Rig.Loop;

    protected World World => Rig.World;

    public override void Dispose()
    {
        base.Dispose();
        Rig.Dispose();
        GC.SuppressFinalize(this);
    }
}
