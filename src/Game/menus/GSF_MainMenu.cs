using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// The main menu: tells the host which scene shows, loads the progress once per process, and offers
/// play, the two store pages, exit and a reset of the progress.
/// </summary>
/// <remarks>
/// The store pages come from the player's settings (<see cref="PlayerSettings.RateUsAddress"/>,
/// <see cref="PlayerSettings.MoreGamesAddress"/>); a button whose address is unset or not an https
/// address is hidden at the first frame.
/// </remarks>
public class GSF_MainMenu : Behaviour
{
    /// <summary>The scene the play button loads.</summary>
    public Scenes NextScene;

    /// <summary>Hidden at the first frame and by <see cref="InitializeUI"/>.</summary>
    public SceneObject? HelpScreen;

    /// <summary>The exit confirmation; the scene's widgets open and close it.</summary>
    public SceneObject? ExitDialogue;

    /// <summary>The scene <see cref="ShowroomBtn"/> loads: the vehicles on their stand.</summary>
    public Scenes ShowroomScene = Scenes.PlayerSelection;

    /// <summary>The buttons of <see cref="ShowRateUs"/> and <see cref="MoreFunBtn"/>, hidden while their address is not set.</summary>
    public SceneObject? RateUsButton;
    public SceneObject? MoreGamesButton;

    protected override void Awake() =>
        MenuScene.Sender(this)?.LoadScene(World.Scenes.ActiveScene.BuildIndex.ToString(CultureInfo.InvariantCulture));

    protected override void Start()
    {
        MenuScene.Begin(World);
        if (!GameManager.Instance.Initialized) InitializeGame();
        InitializeUI();
        var settings = World.Storage.Settings.Current;
        if (RateUsButton && !ApplicationServices.IsOpenable(settings.RateUsAddress)) RateUsButton!.SetActive(false);
        if (MoreGamesButton && !ApplicationServices.IsOpenable(settings.MoreGamesAddress)) MoreGamesButton!.SetActive(false);
    }

    public void PlayBtn()
    {
        MenuScene.Load(World, NextScene);
        MenuScene.Sender(this)?.LoadScene("1");
    }

    /// <summary>Opens the game's own store page.</summary>
    public void ShowRateUs() => World.GetSystem<ApplicationServices>().OpenUrl(World.Storage.Settings.Current.RateUsAddress);

    /// <summary>Opens the maker's page of the same store.</summary>
    public void MoreFunBtn() => World.GetSystem<ApplicationServices>().OpenUrl(World.Storage.Settings.Current.MoreGamesAddress);

    /// <summary>Quits at once; the settings and the key-value store are saved on the way out.</summary>
    public void Exit() => World.Quit();

    /// <summary>Erases the saved progress and starts a fresh one, written to a new file at once.</summary>
    public void ResetSaveData()
    {
        SaveData.Instance = null;
        GSF_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();
    }

    public void InitializeUI()
    {
        if (HelpScreen) HelpScreen!.SetActive(false);
    }

    public void InitializeGame() => MenuScene.InitializeGame();

    /// <summary>Shows the vehicles on their stand.</summary>
    public void ShowroomBtn() => MenuScene.Load(World, ShowroomScene);
}
