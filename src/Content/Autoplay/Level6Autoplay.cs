using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 6 through the player's inputs: closes the briefing, drives the truck up the road's east
/// lane, brakes to a stand in each lamp stop, presses PLACE LAMP at its screen centre once it shows, and
/// waits behind the fade until the lamp stands before driving on.
/// </summary>
public sealed class Level6Autoplay(ScriptedInput input) : StepDriver(input, Plan())
{
    /// <summary>Up the east lane from the start to the site gate.</summary>
    public static readonly Vector3[] Street = [Level06Layout.Spawn, new(Level06Layout.LaneX, 0f, -2f)];

    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => c.Find<Level6>() != null);
        yield return Steps.CloseBriefing();
        for (var i = 0; i < Level06.Lamps; i++)
        {
            var n = i;
            var stop = Level06Layout.Stops[n];
            yield return PathSteps.FollowUntil($"driving to lamp stop {n + 1}", Street, c => StepContext.Pressable(Button(c), out _),
                slow: c => Braking(c, stop), limit: 40f);
            yield return Steps.Press($"placing lamp {n + 1}", Button);
            yield return Steps.WaitUntil($"lamp {n + 1} going up", c => c.Find<Level6>() is { } l && l.lampCounter > n && !l.Placing, 8f);
        }
        yield return Steps.WaitForWin();
    }

    private static SceneObject? Button(StepContext c) => c.Find<Level6>()?.lampBtn?.SceneObject;

    // Slows on the way in and stands in the stop: no pedal from half a metre before it on.
    private static float Braking(StepContext c, Vector3 stop)
    {
        var vehicle = c.Vehicle;
        if (vehicle == null) return 0f;
        var ahead = stop.Z - vehicle.Transform.Position.Z;
        if (ahead < 0.5f) return 0f;
        return MathF.Max(1.2f, ahead * 0.4f);
    }
}
