using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 10 the way a player would: it watches the story and the opening, closes the briefing with
/// its button, points at each glowing spot in the yard and clicks it once it lights up, picks a look of
/// the rooms, changes its mind, presses DONE, and drives to the front door for the closing shots.
/// </summary>
public sealed class Level10Autoplay : StepDriver
{
    /// <summary>Speed into the hand-over point, metres a second.</summary>
    public const float Arrival = 3f;

    public Level10Autoplay(ScriptedInput input) : base(input, Plan()) { }

    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => c.Find<MoveManager>() != null);
        yield return Steps.WaitUntil("watching the house's story",
            c => !StepContext.Shown(c.Controller!.storyDialog) && StepContext.Shown(c.Controller.instruction_Box), limit: 20f);
        yield return Steps.CloseBriefing();
        yield return Steps.WaitUntil("watching the look over the site", OpeningOver, limit: 15f);
        for (var i = 0; i < Furniture.Pieces.Length; i++) yield return ClickSpot(i);
        yield return Steps.WaitUntil("waiting for the movers", c => Choice(c) != null, limit: 20f);
        yield return Steps.Press("choosing the seaside look", c => LookButton(c, 1));
        yield return Steps.Press("choosing the garden look instead", c => LookButton(c, 2));
        yield return Steps.Press("pressing DONE", c => Choice(c)?.doneBtn);
        yield return Steps.WaitUntil("waiting for the hand-over point", c => HandOver(c) is { once: true }, limit: 10f);
        yield return Steps.DriveUntil("driving to the front door", c => HandOver(c)?.Transform.Position ?? Level10Layout.HandOver,
            c => HandOver(c) is { once: false }, speed: Arrival, slowFrom: 10f, limit: 40f);
        yield return Steps.WaitForWin(40f);
    }

    /// <summary>The look over the site is over: the chase camera is back and nothing covers the screen.</summary>
    private static bool OpeningOver(StepContext c)
    {
        var drawing = c.World.GetSystem<RenderRegistry>().DrawingCamera;
        return StepContext.Shown(c.Controller!.tpc_Cam) && drawing != null && drawing.GetComponent<CutSceneCamera>() == null &&
               ScreenFade.Of(c.World).Amount == 0f;
    }

    /// <summary>
    /// Looks at spot <paramref name="number"/> for a moment and clicks it, again if a click did not take
    /// (the loader in the way); done once the spot has gone.
    /// </summary>
    /// <remarks>The click is judged by the spot, not by its highlight: in the window the pointer rests where the player's is.</remarks>
    private static Step ClickSpot(int number) => new FuncStep($"clicking the spot of the {Furniture.Pieces[number].Name.ToLowerInvariant()}", 10f, c =>
    {
        var spot = Spot(c, number, out var gone);
        if (gone) return true;
        var camera = c.World.GetSystem<RenderRegistry>().DrawingCamera;
        if (spot == null || camera == null) return false;
        var p = camera.WorldToScreenPoint(spot.Transform.Position + new Vector3(0f, 1f, 0f));
        if (p.Z <= 0f) return false;
        c.Scratch += c.Dt;
        if (c.Scratch < Steps.ReadSeconds) return false;
        c.Input.Click(new Vector2(p.X, p.Y));
        c.Scratch = 0f;
        return false;
    });

    private static SceneObject? Spot(StepContext c, int number, out bool gone)
    {
        gone = false;
        var manager = c.Find<MoveManager>();
        var spots = manager == null ? null : manager.Transform.Find("PasteSpots");
        if (spots == null || number >= spots.ChildCount) return null;
        var spot = spots.GetChild(number).SceneObject;
        gone = !spot.ActiveSelf;
        return spot.ActiveInHierarchy ? spot : null;
    }

    private static InteriorSelection? Choice(StepContext c)
    {
        var current = c.Controller!.currentObj;
        return current != null && current.ActiveInHierarchy ? current.GetComponent<InteriorSelection>() : null;
    }

    private static SceneObject? LookButton(StepContext c, int index) =>
        Choice(c) is { } choice && index < choice.selctionBtns.Length ? choice.selctionBtns[index] : null;

    private static ParkingPoint? HandOver(StepContext c)
    {
        var current = c.Controller!.currentObj;
        var point = current != null && current.ActiveInHierarchy ? current.GetComponent<ParkingPoint>() : null;
        return point is { last_Level: true } ? point : null;
    }
}
