/*
 * Checks the shared game state behind GameManager.Instance: its starting values, its survival
 * across scene loads, and how task, loss and timer reports reach a level controller. Each test
 * calls Bind first and then works on the singleton. A CountingController on a tagged scene object
 * records the level checks and the timer flag that the reports cause, so a change in shared state
 * can be told apart from a call that reached the scene.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class GameManagerTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public GameManagerTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));

    /// <summary>
    /// The object's name is fixed and only the tag varies, so a lookup by name would still find the
    /// untagged stray and fail the test that expects it to be left alone.
    /// </summary>
    private CountingController AddController(string tag = "GameController")
    {
        var o = _loop.World.Create("GameController");
        o.Tag = tag;
        return o.AddComponent<CountingController>();
    }

    [Fact]
    public void FirstAccessGivesTheInitialState()
    {
        Bind();
        var gm = GameManager.Instance;
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal((false, 1, 0, "", 0, 0), (gm.Initialized, gm.CurrentLevel, gm.CurrentPlayer, gm.GameStatus, gm.Objectives, gm.SessionStatus));
        Assert.Equal((0f, 0f), (gm.vehicleInput, gm.vehicleSpeed));
        Assert.False(gm.canWater || gm.buttonPressedStatus || gm.textureMoveForward || gm.textureMoveBackWord, "every flag starts false");
        Assert.Null(gm.mainCamera);
    }

    [Fact]
    public void StateSurvivesSceneLoads()
    {
        Bind();
        // Both scenes are built empty, so the values read at the end can only come from the shared
        // instance.
        _loop.World.Scenes.AddScene("MainMenu", _ => { });
        _loop.World.Scenes.AddScene("GamePlay", _ => { });
        _loop.World.Scenes.LoadNow("MainMenu");
        GameManager.Instance.CurrentLevel = 6;
        GameManager.Instance.Initialized = true;

        // The scene name is read after one step, which gives the requested load a frame to happen
        // in.
        _loop.World.Scenes.LoadScene("GamePlay");
        _loop.Step();

        Assert.Equal("GamePlay", _loop.World.Scenes.ActiveScene.Name);
        Assert.Equal((6, true), (GameManager.Instance.CurrentLevel, GameManager.Instance.Initialized));
    }

    [Fact]
    public void TaskCompleteCountsDownAndRunsTheLevelCheckEveryTime()
    {
        Bind();
        var controller = AddController();
        GameManager.Instance.Objectives = 2;

        GameManager.Instance.TaskComplete();
        Assert.Equal((1, 1), (GameManager.Instance.Objectives, controller.LevelChecks));

        // Starting from 2, three reports give 1, 0 and -1: the count is not held at zero, and the
        // level check runs for each report.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Assert.True(GameManager.Instance.Objectives == -1, "a task reported after the last objective goes below zero");
        Assert.Equal(3, controller.LevelChecks);
        Assert.Equal("", GameManager.Instance.GameStatus);
    }

    [Fact]
    public void GameLooseMarksTheLevelLostAndRunsTheLevelCheck()
    {
        Bind();
        var controller = AddController();
        GameManager.Instance.Objectives = 3;

        GameManager.Instance.GameLoose();

        Assert.Equal(("Loose", 3, 1), (GameManager.Instance.GameStatus, GameManager.Instance.Objectives, controller.LevelChecks));
    }

    [Fact]
    public void DemoButtonsReachTheLevelController()
    {
        Bind();
        var controller = AddController();
        var demo = _loop.World.Create("Buttons").AddComponent<GSFDemo>();
        GameManager.Instance.Objectives = 1;

        demo.PauseTimer();
        Assert.True(controller.TimerPaused, "PauseTimer sets the controller's flag");
        demo.ResumeTimer();
        Assert.False(controller.TimerPaused, "ResumeTimer clears it");
        demo.TaskComplete();
        demo.GameLoose();
        // The two timer calls add no level check. TaskComplete takes Objectives from 1 to 0 and
        // GameLoose leaves it there, each adding one check.
        Assert.Equal((0, "Loose", 2), (GameManager.Instance.Objectives, GameManager.Instance.GameStatus, controller.LevelChecks));
    }

    [Theory]
    [InlineData("no controller at all", false)]
    [InlineData("a controller that is not tagged", true)]
    public void ReportsWithoutATaggedControllerChangeOnlyTheSharedState(string setup, bool untaggedController)
    {
        Bind();
        var stray = untaggedController ? AddController(tag: SceneObject.Untagged) : null;
        GameManager.Instance.Objectives = 1;

        GameManager.Instance.TaskComplete();
        GameManager.Instance.GameLoose();
        GameManager.Instance.PauseTimer();
        GameManager.Instance.ResumeTimer();

        Assert.Equal((0, "Loose"), (GameManager.Instance.Objectives, GameManager.Instance.GameStatus));
        if (stray is not null) Assert.True(stray.LevelChecks == 0 && !stray.TimerPaused, $"{setup}: only the tag finds the controller");
        // Four reports were made, so four warnings naming the tag are due: a failed lookup is
        // logged per call, not once.
        Assert.Equal(4, _loop.LogCapture.Warnings.Count(w => w.Contains("GameController", StringComparison.Ordinal)));
        Assert.Empty(_loop.LogCapture.Errors);
    }
}
