using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>
/// The game's own build list on a headless loop at 50 frames a second, with a data folder of its own,
/// a host that records every report and an opener that records addresses. Drives the menus the way a
/// player does: pointer clicks at a widget's centre on screen, keys, gamepad buttons.
/// </summary>
public sealed class GameRig : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "groundwork-content-tests", Guid.NewGuid().ToString("N"));

    public GameRig(RuntimePlatform platform = RuntimePlatform.Linux, PlayerSettings? settings = null)
    {
        ResetProcessState();
        Directory.CreateDirectory(_folder);
        if (settings is not null)
            File.WriteAllText(Path.Combine(_folder, Storage.SettingsFileName), System.Text.Json.JsonSerializer.Serialize(settings));
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => new SharedHost(Sent));
        Loop = HeadlessLoop.Create(frameTime: 0.02f, dataFolder: _folder);
        var app = World.GetSystem<ApplicationServices>();
        app.Platform = platform;
        app.UrlOpener = Opener;
        BuildList.Register(World);
    }

    public HeadlessLoop Loop { get; }

    public World World => Loop.World;

    public List<string> Sent { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public string Scene => World.Scenes.ActiveScene.Name;

    public string SavePath => Path.Combine(_folder, SaveFile.FileName);

    public IEnumerable<string> Errors => Loop.LogCapture.Errors;

    public void Start(string scene)
    {
        World.Current = World;
        World.Scenes.LoadNow(scene);
        Loop.Step();
    }

    public void WriteSave(int level) => File.WriteAllBytes(SavePath, SaveFile.Encode(new SaveData { Level = level }));

    /// <summary>The active object of that name in the scene.</summary>
    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active {name} in {Scene}");

    public T Find<T>() where T : class =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public Vector2 CentreOf(string name) => Object(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Presses and releases the pointer over the widget, as a player clicks it.</summary>
    public void Click(string name)
    {
        Loop.Input.Click(CentreOf(name));
        Loop.Step();
        Loop.Step();
    }

    /// <summary>A key down for one frame, then up.</summary>
    public void Tap(Key key)
    {
        Loop.Input.Tap(key);
        Loop.Step();
        Loop.Step();
    }

    public bool RunUntilScene(string scene, double maxSeconds = 5) => Loop.RunUntil(() => Scene == scene, maxSeconds);

    public void Dispose()
    {
        ResetProcessState();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void ResetProcessState() => GameProcessState.ResetForTests();

    private sealed class SharedHost(List<string> sent) : IHostObject
    {
        public void Call(string methodName, string argument) => sent.Add(argument);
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
