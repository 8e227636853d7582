namespace Groundwork.Game;

/// <summary>The level controller's fields, in the order the scenes set them.</summary>
public partial class GSF_GameController
{
    public Scenes PreviousScene;
    public Scenes NextScene;
    /// <summary>The vehicles; element N − 1 is the vehicle of level N.</summary>
    public SceneObject[] Players = [];
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = 10;
    /// <summary>One record per level; level N uses element N − 1.</summary>
    public Level_Data[] Levels = [];
    /// <summary>Seconds between the outcome and its dialog.</summary>
    public float DelayTime;
    public int SequenceID;
    /// <summary>The driven vehicle.</summary>
    public SceneObject? PlayerMain;
    /// <summary>Star objects, at least six: 0–2 for levels up to 5, 3–5 above.</summary>
    public SceneObject[] levelCompletionStars = [];
    public SceneObject? AudioSource_Parent;
    public SceneObject? FX_AudioSource;
    /// <summary>The level number of this run.</summary>
    public int Current;
    /// <summary>Finish points handled so far: the index of the next objective's finish point.</summary>
    public int FinishCount;
    public bool isTimerEnabled;
    public int Rewardamount;
    public SceneObject? simpleControls;
    public SceneObject? cranControls;
    public SceneObject? grinderControls;
    public SceneObject? painterControls;
    public SceneObject? helpBox;
    public Label? levelText;
    /// <summary>The game's own camera object (vehicle camera and smooth follow).</summary>
    public SceneObject? mainCam;
    /// <summary>The vehicle package's camera object.</summary>
    public SceneObject? tpc_Cam;
    public SceneObject? sideCamera;
    public SceneObject? steelRods;
    public SceneObject? steelBlocks;
    public SceneObject? steelBlocks_1;
    public SceneObject? fence;
    public SceneObject? houseBase;
    public SceneObject? interiorObjectText;
    public SceneObject? storyImg_1;
    public SceneObject? storyImg_2;
    public string storyText1 = "";
    public string storyText2 = "";
    public SceneObject? handImg;
    public SceneObject? storyDialog;
    public Label? instrctions;
    public SceneObject? instruction_Box;
    public SceneObject? cancelInsBtn;
    /// <summary>The finish point shown now; empty when the current objective has none.</summary>
    public SceneObject? currentObj;
    public int StartLevel = 1;
    /// <summary>Copy of the objectives left, refreshed at activation and at each level check.</summary>
    public int ObjectivesLeft;
    /// <summary>Remaining countdown seconds.</summary>
    public float LevelTime;
    public int reward;
    public float TimePerct;
    /// <summary>Coins this win added to the balance; 0 until then, and where the host grants coins.</summary>
    [NonSerialized] public int CoinsCredited;
    // Sum of the coin rewards the last computation gave.
    [NonSerialized] private int coinsWon;
    [NonSerialized] private bool coinsPaid;
}
