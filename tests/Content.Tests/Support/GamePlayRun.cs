using Groundwork.Game;

namespace Groundwork.Content.Tests.Support;

/// <summary>
/// The real gameplay scene on a headless loop at 50 frames a second, on a 1280 × 720 screen, with its
/// progress in a temporary folder and its host reports recorded.
/// </summary>
public sealed class GamePlayRun : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly TempFolder _folder = new();

    public GamePlayRun(float frameTime = FrameTime)
    {
        // Each run starts from a fresh process, also the second run of a test that plays a level twice.
        GameProcessState.ResetForTests();
        Loop = HeadlessLoop.Create(frameTime: frameTime, dataFolder: _folder.Path);
        Loop.Input.SetScreenSize(new Vector2(1280f, 720f));
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => new Recorder(Host));
        BuildList.Register(Loop.World);
    }

    public HeadlessLoop Loop { get; }
    public World World => Loop.World;
    public List<string> Host { get; } = new();
    public string SavePath => _folder.File(SaveFile.FileName);

    public GSF_GameController Controller =>
        World.FindWithTag("GameController")?.GetComponent<GSF_GameController>() ?? throw new InvalidOperationException("no level controller");

    /// <summary>Enters <paramref name="level"/> as the level selection does and runs the scene's first frame.</summary>
    public GSF_GameController Enter(int level)
    {
        GameManager.Instance.CurrentLevel = level;
        World.Scenes.LoadNow(BuildList.GamePlay);
        Loop.Step();
        return Controller;
    }

    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object {name}");

    /// <summary>Clicks a button with the pointer at the centre of its rectangle on the screen.</summary>
    public void Click(Button button)
    {
        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Loop.Input.Click(centre);
        Loop.Step();
        Loop.Step();
    }

    /// <summary>Log lines of a level above information.</summary>
    public IEnumerable<string> Problems => Loop.LogCapture.Errors.Concat(Loop.LogCapture.Warnings);

    public void Dispose() => _folder.Dispose();

    private sealed class Recorder(List<string> messages) : IHostObject
    {
        public void Call(string methodName, string argument) => messages.Add(argument);
    }
}
