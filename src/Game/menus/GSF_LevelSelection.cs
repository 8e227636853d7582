using System.Collections;
using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// The level selection: one button per level, those beyond the saved progress locked; the chosen level
/// goes into <see cref="GameManager.CurrentLevel"/> and the next scene loads behind a loading screen.
/// </summary>
/// <remarks>
/// The back key (Escape) acts here only on Android, as long as it is held. On the desktop the scene
/// binds Escape and gamepad B to <see cref="BackBtn"/> through its menu focus instead.
/// </remarks>
public class GSF_LevelSelection : Behaviour
{
    /// <summary>The scene the back button and the back key return to.</summary>
    public Scenes PreviousScene;

    /// <summary>The scene loaded once a level is chosen.</summary>
    public Scenes NextScene;

    /// <summary>Full-screen loading panel, hidden at the first frame.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The loading progress, 0 to 1.</summary>
    public Slider? FillBar;

    /// <summary>One button per level in level order: index i is level i + 1.</summary>
    public List<Button> LevelButtons = new();

    /// <summary>When false, no level button is ever locked.</summary>
    public bool Locked;

    /// <summary>The load under way once a level is chosen.</summary>
    [NonSerialized] public SceneLoad? async;

    protected override void Start()
    {
        if (FillBar) FillBar!.Value = 0f;
        else Log.Warning("GSF_LevelSelection: assign FillBar in the inspector !");
        MenuScene.Begin(World);
        if (LoadingScreen) LoadingScreen!.SetActive(false);
        else Log.Warning("GSF_LevelSelection: assign LoadingScreen in the inspector !");
        if (!GameManager.Instance.Initialized) InitializeGame();
        LevelStatus();
    }

    protected override void Update()
    {
        var app = World.GetSystem<ApplicationServices>();
        if (app.Platform == RuntimePlatform.Android && Input.GetKey(Key.Escape)) MenuScene.Load(World, PreviousScene);
        if (async is not null && FillBar)
        {
            FillBar!.Value = async.Progress;
            if (async.Progress >= 0.9f) FillBar.Value = 1f;
        }
    }

    /// <summary>Locks every level button beyond the saved level; never unlocks one.</summary>
    public void LevelStatus()
    {
        var saved = MenuScene.SavedLevel;
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            if (saved <= i && Locked && button) button.Interactable = false;
        }
    }

    public void InitializeGame() => MenuScene.InitializeGame();

    /// <summary>Plays <paramref name="level"/> (1-based): remembers it, shows the loading screen and loads the next scene.</summary>
    public void PlayLevel(int level)
    {
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        if (LoadingScreen) LoadingScreen!.SetActive(true);
        StartCoroutine(LevelStart());
        MenuScene.Sender(this)?.ClickSelectBtn("PlayLevel" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void BackBtn()
    {
        MenuScene.Load(World, PreviousScene);
        MenuScene.Sender(this)?.ClickSelectBtn("BackBtn");
    }

    private IEnumerator LevelStart()
    {
        async = World.Scenes.LoadSceneAsync(NextScene.ToString());
        if (async is null)
        {
            // The scene is missing from the build (logged by the loader): give the menu back rather than a loading screen that never ends.
            if (LoadingScreen) LoadingScreen!.SetActive(false);
            yield break;
        }
        if (LoadingScreen) LoadingScreen!.SetActive(true);
        var load = async;
        yield return new WaitUntil(() => load.IsDone);
    }
}
