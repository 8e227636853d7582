using System.Collections;
using System.Globalization;
using Groundwork.Content;
using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>
/// The real gameplay scene of level 2 for the window test: a second in, the level's objectives are
/// reported done; once the stars have popped and the game has frozen, the probe reports where the stars
/// and the dialog panel are on the screen and quits, so the final screenshot shows the complete dialog.
/// </summary>
internal static class GameplayProbeScene
{
    public const string Name = "GameplayProbe";

    public static void Build(World world)
    {
        GameManager.Instance.CurrentLevel = 2;
        GamePlayScene.Build(world);
        world.Create(Name).AddComponent<GameplayProbe>();
    }

    private sealed class GameplayProbe : Behaviour
    {
        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForSeconds(1f);
            var controller = World.FindObjectOfType<GSF_GameController>()!;
            Log.Info($"GameplayProbe hud level={controller.levelText?.Text}");
            // Every objective the level has, one a frame, as its tasks would report them.
            do
            {
                GameManager.Instance.TaskComplete();
                yield return null;
            } while (GameManager.Instance.Objectives > 0);
            // The stars pop one a second, then the game freezes; frames still run at time scale 0.
            yield return new WaitUntil(() => World.Time.TimeScale == 0f);
            for (var i = 0; i < 10; i++) yield return null;
            Log.Info(Describe(controller));
            World.Quit();
        }

        private string Describe(GSF_GameController controller)
        {
            var screen = World.Input.ScreenSize;
            var text = string.Create(CultureInfo.InvariantCulture, $"GameplayProbe ready screen={screen.X:0},{screen.Y:0}");
            for (var i = 0; i < 3; i++)
            {
                var star = controller.levelCompletionStars[i].GetComponent<RectTransform>()!.ScreenRect.Center;
                text += string.Create(CultureInfo.InvariantCulture, $" star{i}={star.X:0},{star.Y:0}");
            }
            var dialog = controller.Game_Elements.LevelComplete!;
            var panel = dialog.Transform.Find("Panel")?.SceneObject.GetComponent<RectTransform>() ??
                        dialog.GetComponentInChildren<Image>()!.RectTransform;
            var rect = panel.ScreenRect;
            return text + string.Create(CultureInfo.InvariantCulture,
                $" panel={rect.X:0},{rect.Y:0},{rect.Width:0},{rect.Height:0} active={dialog.ActiveInHierarchy}");
        }
    }
}
