using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 9 the way a player would: closes the briefing and the tip with the pointer, drives the
/// painting machine with W, A and D round the house to each wall's glowing place in turn, stops on it,
/// clicks PAINT once it comes up and waits while the painter works, until the three walls are done.
/// </summary>
public sealed class Level9Autoplay : StepDriver
{
    /// <summary>Speed onto a painting place, so the machine stops on the pad.</summary>
    public const float Arrival = 1.6f;

    public Level9Autoplay(ScriptedInput input) : base(input, Plan()) { }

    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => c.Find<GameTutorial>() != null);
        yield return Steps.CloseBriefing();
        yield return Steps.PressUntil("reading the tip", TipButton, c => c.Find<GameTutorial>() is { } t && t.x > t.Instruction.Length);
        string[] names = ["the left wall", "the back wall", "the right wall"];
        Vector3?[] corners = [null, Level09Layout.BackLeft, Level09Layout.BackRight];
        for (var i = 0; i < names.Length; i++)
        {
            var wall = names[i];
            if (corners[i] is { } corner)
                yield return Steps.DriveTo("driving round the corner to " + wall, _ => corner, radius: 2.2f, speed: 3f, slowFrom: 0f);
            yield return Steps.DriveUntil("driving onto the place by " + wall, c => Place(c)?.Transform.Position ?? c.Vehicle!.Transform.Position,
                c => StepContext.Shown(Place(c)?.paintBtn), speed: Arrival, slowFrom: 10f, limit: 40f);
            yield return Steps.Stop("stopping on the place", limit: 8f);
            yield return Steps.Press("pressing PAINT at " + wall, c => Place(c)?.paintBtn);
            var left = 2 - i;
            yield return Steps.WaitUntil("painting " + wall,
                c => GameManager.Instance.Objectives <= left && !ScreenFade.Of(c.World).IsFading && ScreenFade.Of(c.World).Amount == 0f, 15f);
        }
        yield return Steps.WaitForWin(20f);
    }

    /// <summary>The painting place of the objective shown now.</summary>
    private static Painter? Place(StepContext c)
    {
        var current = c.Controller == null ? null : c.Controller.currentObj;
        return current == null ? null : current.GetComponent<Painter>();
    }

    private static SceneObject? TipButton(StepContext c)
    {
        var tutorial = c.Find<GameTutorial>();
        if (tutorial == null || !tutorial.nextMsg || tutorial.x < 1 || tutorial.x > tutorial.Instruction.Length) return null;
        return tutorial.Instruction[tutorial.x - 1]?.GetComponentInChildren<Button>()?.SceneObject;
    }
}
