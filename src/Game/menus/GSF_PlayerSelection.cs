using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// The vehicle selection: one vehicle at a time with its three stat bars; vehicles whose required level
/// is not reached yet are locked. Play remembers the vehicle and loads the gameplay scene (build index 3).
/// </summary>
/// <remarks>
/// The gameplay scene picks its vehicle by level, so this is a showroom. This component does not react
/// to the back key; on the desktop the scene binds Escape and gamepad B to <see cref="BackBtn"/>.
/// </remarks>
public class GSF_PlayerSelection : Behaviour
{
    public const int GamePlayBuildIndex = 3;

    /// <summary>The scene the back button returns to.</summary>
    public Scenes PreviousScene;

    public Selection_Elements Selection_UI = new();

    /// <summary>The selectable vehicles in display order.</summary>
    public PlayerAttributes[] Players = [];

    [NonSerialized] public SceneLoad? async;

    /// <summary>Index in <see cref="Players"/> of the vehicle shown.</summary>
    public int current;

    /// <summary>Shows the shown vehicle's name, if set.</summary>
    public Label? NameText;

    protected override void Start()
    {
        MenuScene.Begin(World);
        if (Selection_UI.FillBar) Selection_UI.FillBar!.Value = 0f;
        if (Selection_UI.LoadingScreen) Selection_UI.LoadingScreen!.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        GetPlayerInfo();
    }

    protected override void Update()
    {
        var bar = Selection_UI.FillBar;
        if (async is null || !bar) return;
        bar!.Value = async.Progress;
        if (async.Progress >= 0.9f) bar.Value = 1f;
    }

    public void InitializeGame() => MenuScene.InitializeGame();

    /// <summary>Shows vehicle <see cref="current"/>: its model, its bars, its lock, and the arrows that lead on.</summary>
    public void GetPlayerInfo()
    {
        if (Players.Length == 0)
        {
            Log.Warning("GSF_PlayerSelection: no Players in the inspector !");
            return;
        }
        if (current < 0 || current >= Players.Length)
        {
            // Only code can get here (the arrows hide at the ends); show the nearest vehicle rather than fail.
            Log.Warning($"GSF_PlayerSelection: vehicle {current} does not exist; showing the nearest one.");
            current = Math.Clamp(current, 0, Players.Length - 1);
        }

        for (var i = 0; i < Players.Length; i++)
        {
            var model = Players[i].PlayerObject;
            if (model) model!.SetActive(i == current);
        }

        var player = Players[current];
        var ui = Selection_UI;
        if (ui.Speed_Bar) ui.Speed_Bar!.FillAmount = player.Speed / 100f;
        if (ui.Handling_Bar) ui.Handling_Bar!.FillAmount = player.Handling / 100f;
        if (ui.Acceleration_Bar) ui.Acceleration_Bar!.FillAmount = player.Acceleration / 100f;

        var locked = player.LevelRequired > MenuScene.SavedLevel;
        player.Locked = locked;
        if (ui.InfoText) ui.InfoText!.Text = locked ? player.Info : "";
        if (ui.PlayBtn) ui.PlayBtn!.Interactable = !locked;
        if (NameText) NameText!.Text = player.Name;

        if (ui.PrevBtn) ui.PrevBtn!.SetActive(current > 0);
        if (ui.NextBtn) ui.NextBtn!.SetActive(current < Players.Length - 1);
    }

    public void Next()
    {
        current += 1;
        GetPlayerInfo();
    }

    public void Previous()
    {
        current -= 1;
        GetPlayerInfo();
    }

    /// <summary>Remembers the vehicle and loads the gameplay scene; a locked vehicle's play button is not interactable.</summary>
    public void PlayLevel()
    {
        GameManager.Instance.CurrentPlayer = current;
        StartCoroutine(LevelStart());
    }

    public void BackBtn() => MenuScene.Load(World, PreviousScene);

    private IEnumerator LevelStart()
    {
        async = World.Scenes.LoadSceneAsync(GamePlayBuildIndex);
        if (async is null) yield break;
        if (Selection_UI.LoadingScreen) Selection_UI.LoadingScreen!.SetActive(true);
        var load = async;
        yield return new WaitUntil(() => load.IsDone);
    }
}
