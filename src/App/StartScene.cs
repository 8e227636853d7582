using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>
/// Where a run begins: the scene named by --scene, else the gameplay scene for --level, else build index 0;
/// whichever it is, the host's receiver "HostBridge" exists from then on.
/// </summary>
internal static class StartScene
{
    /// <summary>Registers the scenes, sets the level and loads the start scene; false (with an error line) when there is no such scene.</summary>
    public static bool Load(World world, AppOptions options)
    {
        AppScenes.Register(world);
        if (options.Level is { } level) GameManager.Instance.CurrentLevel = level;
        var scenes = world.Scenes;
        var name = options.Scene ?? (options.Level is not null ? Content.BuildList.GamePlay : null);
        if (name is not null)
        {
            if (scenes.IndexOf(name) < 0)
            {
                world.Log.Error($"There is no scene named \"{name}\" in this build.");
                return false;
            }
            scenes.LoadNow(name);
        }
        else if (scenes.SceneCountInBuild > 0) scenes.LoadNow(0);
        else world.Log.Info("This build has no scenes yet; the frames run on an empty world.");
        EnsureHostBridge(world);
        return true;
    }

    // The splash makes the host's way back in; a run that starts after it makes its own, the same one.
    private static void EnsureHostBridge(World world)
    {
        if (world.FindObjectOfType<ReciveAndroidMsgUtil>(includeInactive: true) is not null) return;
        world.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>();
    }
}
