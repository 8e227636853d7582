using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays the whole game from launch as a player would, through the real screens and the player's inputs
/// only: waits out the splash, presses a key on the title, PLAY in the main menu, the highest open level in
/// the level selection, plays it with the level's own driver, NEXT LEVEL on its complete dialog, and so on
/// to the final dialog, whose MAIN MENU ends the run.
/// </summary>
public sealed class CampaignAutoplay : IAutoplayDriver
{
    /// <summary>Seconds a screen is looked at before its button is pressed.</summary>
    public const float ReadSeconds = Steps.ReadSeconds;

    /// <summary>Real seconds a menu screen may take before the run gives up.</summary>
    public const float ScreenLimit = 30f;

    private readonly ScriptedInput _input;
    private readonly List<(int Level, float At, bool Won)> _levels = new();
    private World _world = null!;
    private string _scene = "";
    private float _onScreen;
    private float _clock;
    private IAutoplayDriver? _level;
    private GSF_GameController? _controller;
    private bool _final;

    public CampaignAutoplay(ScriptedInput input) => _input = input;

    /// <summary>The levels played, in order, with the second of real time each began and whether it was won.</summary>
    public IReadOnlyList<(int Level, float At, bool Won)> Levels => _levels;

    /// <summary>The final dialog was reached and left for the main menu.</summary>
    public bool Won { get; private set; }

    public bool Failed { get; private set; }

    public string Why { get; private set; } = "";

    public bool Finished => Won || Failed;

    public void BeforeFrame(World world)
    {
        _world = world;
        var dt = world.Time.UnscaledDeltaTime;
        _clock += dt;
        var scene = world.Scenes.ActiveScene.Name;
        if (scene != _scene)
        {
            _scene = scene;
            _onScreen = 0f;
            _input.ReleaseAll();
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: the {Describe(scene)} at {_clock:0.0} s."));
        }
        _onScreen += dt;
        if (Finished) return;
        switch (scene)
        {
            case BuildList.Splash:
                if (_onScreen > ScreenLimit) Fail("the splash did not end");
                break;
            case BuildList.Sample:
                if (_onScreen >= ReadSeconds && _onScreen - dt < ReadSeconds) _input.Tap(Key.Enter);
                if (_onScreen > ScreenLimit) Fail("the title did not go on");
                break;
            case BuildList.MainMenu:
                if (_final) Win();
                else Press("PlayBtn");
                break;
            case BuildList.LevelSelection:
                Press(LevelButtons[Math.Clamp(SaveData.Instance?.Level ?? 1, 1, LevelTable.Count) - 1]);
                break;
            case BuildList.GamePlay:
                PlayLevel(world);
                break;
            default:
                if (_onScreen > ScreenLimit) Fail($"the scene {scene} was not one the campaign knows");
                break;
        }
    }

    private void PlayLevel(World world)
    {
        // The level's controller stays until its scene goes (then it reads as null): look it up only then.
        var controller = _controller != null ? _controller : world.FindObjectOfType<GSF_GameController>();
        if (controller == null) return;
        if (!ReferenceEquals(controller, _controller))
        {
            // A new level (the scene loads again for each): its own driver plays it.
            _controller = controller;
            _onScreen = 0f;
            var number = GameManager.Instance.CurrentLevel;
            _input.ReleaseAll();
            _level = LevelTable.Find(number)?.Driver?.Invoke(_input);
            _levels.Add((number, _clock, false));
            if (_level == null)
            {
                Fail($"level {number} has no autoplay driver");
                return;
            }
        }
        var level = _level!;
        if (!level.Finished)
        {
            level.BeforeFrame(world);
            if (level is StepDriver { Failed: true } failed) Fail($"level {GameManager.Instance.CurrentLevel}: {failed.Why}");
            else if (level.Finished) _levels[^1] = _levels[^1] with { Won = true };
            return;
        }
        var dialogs = controller.Game_Elements;
        if (StepContext.Shown(dialogs.FinalComplete))
        {
            _final = true;
            Press(dialogs.FinalComplete, "RightButton");
        }
        else if (StepContext.Shown(dialogs.LevelComplete)) Press(dialogs.LevelComplete, "NextButton");
        else if (_onScreen > ScreenLimit * 10f) Fail("no outcome dialog came up");
    }

    // Presses the button (by object name, under a dialog if given) at its screen centre once it has been read.
    private void Press(string name) => Press(null, name);

    private void Press(SceneObject? under, string name)
    {
        var target = under == null ? _world.Find(name) : FindButton(under.Transform, name);
        if (!StepContext.Pressable(target, out var rect))
        {
            if (_onScreen > ScreenLimit * (_scene == BuildList.GamePlay ? 10f : 1f)) Fail($"{name} never showed");
            return;
        }
        if (_onScreen < ReadSeconds) return;
        _input.Click(rect.Center);
        _onScreen = -ReadSeconds;
    }

    private static readonly string[] LevelButtons = Enumerable.Range(1, LevelTable.Count).Select(n => "LevelButton" + n).ToArray();

    // The button named so under a dialog, walked by index: it is looked for every frame until it is pressed.
    private static SceneObject? FindButton(Transform under, string name)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.SceneObject.Name == name && child.SceneObject.GetComponent<Button>() != null) return child.SceneObject;
            if (FindButton(child, name) is { } found) return found;
        }
        return null;
    }

    private void Win()
    {
        Won = true;
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: the campaign is won at {_clock:0.0} s."));
    }

    private void Fail(string why)
    {
        Failed = true;
        Why = why;
        _input.ReleaseAll();
        _world.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Autoplay stopped at {_clock:0.0} s: {why}."));
    }

    private static string Describe(string scene) => scene switch
    {
        BuildList.Splash => "splash",
        BuildList.Sample => "title",
        BuildList.MainMenu => "main menu",
        BuildList.LevelSelection => "level selection",
        BuildList.GamePlay => "level",
        _ => "scene " + scene,
    };
}
