namespace Groundwork.Game;

/// <summary>What every menu scene controller does alike: start the clock and the sound, load progress once, report to the host.</summary>
internal static class MenuScene
{
    /// <summary>Time runs at normal speed and the sound plays, whatever the scene before left behind.</summary>
    public static void Begin(World world)
    {
        world.Time.TimeScale = 1f;
        world.GetSystem<AudioSystem>().Paused = false;
    }

    /// <summary>The one-time progress load: a fresh record, replaced by the saved one if there is a file.</summary>
    public static void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>The saved highest level; 1 while nothing is loaded.</summary>
    public static int SavedLevel => SaveData.Instance?.Level ?? 1;

    /// <summary>The scene's host sender, or null (with a warning) when the scene has none.</summary>
    public static SendMsgAndroidUtil? Sender(Component caller)
    {
        var sender = SendMsgAndroidUtil.Instance;
        if (sender is null)
            caller.Log.Warning($"{caller.GetType().Name}: this scene has no SendMsgAndroidUtil; the report is dropped. Add one in the inspector !");
        return sender;
    }

    /// <summary>Loads the scene named after <paramref name="scene"/> at the end of this frame.</summary>
    public static void Load(World world, Scenes scene) => world.Scenes.LoadScene(scene.ToString());
}
