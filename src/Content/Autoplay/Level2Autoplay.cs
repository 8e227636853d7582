using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 2 the way a player would, through the player's inputs only: it closes the briefing, drives
/// the mixer with W/A/D to the pour marker, clicks POUR, then drives up beside each truck and clicks
/// UNLOAD. It finds its way by the scene (the objectives' finish points, the buttons shown).
/// </summary>
public sealed class Level2Autoplay : StepDriver
{
    /// <summary>Speed onto a spot, so the mixer stops close to where it is wanted.</summary>
    public const float Arrival = 3f;

    public Level2Autoplay(ScriptedInput input) : base(input, Plan()) { }

    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => c.Vehicle!.Name == MachineNames.CementMachine && PourPoint(c) != null);
        yield return Steps.CloseBriefing();
        for (var i = 0; i < Level02Layout.Approach.Length; i++)
        {
            var point = Level02Layout.Approach[i];
            yield return Steps.DriveTo($"driving up the road ({i + 1} of {Level02Layout.Approach.Length})", _ => point, radius: 3f, slowFrom: 0f,
                limit: 40f);
        }
        // Straight on over the spot: the marker's trigger meets the nose and the mixer is parked.
        yield return Steps.DriveUntil("driving onto the pour marker", _ => Level02Layout.PourSpot + new Vector3(0f, 0f, 8f),
            c => PourPoint(c) is { } p && !p.once, speed: Arrival, slowFrom: 6f, limit: 30f);
        yield return Steps.Press("pressing POUR", c => PourPoint(c)?.cementMachineBtn);
        yield return Steps.WaitUntil("pouring the footing", c => Area(c, 0) is { } a && a.SceneObject.ActiveInHierarchy, 20f);
        for (var i = 0; i < Level2.TruckCount; i++)
        {
            var truck = i;
            var spot = Level02Layout.MeetSpots[i] + new Vector3(0f, 0f, 8f);
            yield return Steps.WaitUntil($"waiting for truck {i + 1}", c => Area(c, truck) is { } a && a.SceneObject.ActiveInHierarchy, 20f);
            yield return Steps.DriveUntil($"pulling up beside truck {i + 1}", _ => spot, c => StepContext.Shown(UnloadButton(c)), speed: Arrival,
                slowFrom: 6f, limit: 30f);
            yield return Steps.Stop(limit: 10f);
            yield return Steps.Press($"pressing UNLOAD for truck {i + 1}", UnloadButton);
            yield return Steps.WaitUntil($"truck {i + 1} unloading", c => Level2.truckIndex > truck, 20f);
        }
        yield return Steps.WaitForWin(20f);
    }

    private static Objectives_Info[] Objectives(StepContext c)
    {
        var levels = c.Controller!.Levels;
        return levels.Length >= Level02.Number ? levels[Level02.Number - 1].Objectives : [];
    }

    private static ParkingPoint? PourPoint(StepContext c)
    {
        var objectives = Objectives(c);
        var point = objectives.Length > 0 ? objectives[0].FinishPoint : null;
        return point == null ? null : point.GetComponent<ParkingPoint>();
    }

    /// <summary>The unloading script of truck <paramref name="truck"/>'s parking area.</summary>
    private static Level2? Area(StepContext c, int truck)
    {
        var objectives = Objectives(c);
        var first = objectives.Length > 2 ? objectives[2].FinishPoint : null;
        var script = first == null ? null : first.GetComponent<Level2>();
        if (script == null || truck == 0) return script;
        var area = truck < script.parkingArea.Length ? script.parkingArea[truck] : null;
        return area == null ? null : area.GetComponent<Level2>();
    }

    private static SceneObject? UnloadButton(StepContext c)
    {
        var button = Area(c, 0)?.animatorButton;
        return button == null ? null : button.SceneObject;
    }
}
