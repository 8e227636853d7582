using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 5 the way a player would, through the player's inputs only: it closes the briefing with the
/// pointer, drives the crane up the road and onto its pad with W/A/D, and for each of the three loads
/// swings the hook over the stack, lowers it on with the rope, lifts it, swings it over the lit place and
/// lowers it down, then waits while the fence or the frame goes up. It reads the scene (the objective's
/// place, the hook's pose) and never calls the game.
/// </summary>
public sealed class Level5Autoplay(ScriptedInput input) : StepDriver(input, Plan())
{
    /// <summary>The hook's height while it swings between a stack and a place: clear of every volume.</summary>
    public const float Hover = 4.2f;

    /// <summary>The hook's height it is lowered towards at a stack and at a place (the step ends as the volume is reached).</summary>
    public const float Onto = 0.6f;

    public const float DriveSpeed = 3f;


    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => CraneSteps.Look(c) != null);
        yield return Steps.CloseBriefing();
        yield return Steps.DriveTo("driving up the road to the site gate", _ => Level05Layout.Gate, radius: 2.5f, speed: DriveSpeed, slowFrom: 0f,
            limit: 60f);
        yield return Steps.DriveUntil("driving onto the crane pad", c => Pad(c)?.Transform.Position ?? Level05Layout.Pad,
            c => Pad(c) is { } pad && !pad.once, speed: DriveSpeed, slowFrom: 6f, limit: 40f);
        yield return Steps.WaitUntil("setting up on the pad", c => Objective(c)?.Tag.StartsWith("Pick", StringComparison.Ordinal) == true, 10f);
        for (var load = 1; load <= 3; load++)
        {
            var of = FormattableString.Invariant($" (load {load} of 3)");
            yield return CraneSteps.HookOver("swinging the hook over the stack" + of, Target, Hover);
            yield return CraneSteps.LowerOnto("lowering the hook onto the stack", Target, Onto, (_, v) => !v.Holder.once);
            yield return Steps.WaitUntil("waiting for the place", c => Objective(c)?.GetComponent<FenceActivation>() != null, 5f);
            yield return CraneSteps.HookOver("swinging the load over its place", Target, Hover);
            yield return CraneSteps.LowerOnto("lowering the load onto its place", Target, Onto,
                (c, _) => Objective(c)?.GetComponent<FenceActivation>() is { once: false });
            var last = load == 3;
            yield return Steps.WaitUntil(last ? "watching the frame close" : "watching it go up",
                c => last || (Objective(c)?.Tag.StartsWith("Pick", StringComparison.Ordinal) == true && HudBack(c)), 15f);
        }
        yield return Steps.WaitForWin(20f);
    }

    private static SceneObject? Objective(StepContext c)
    {
        var o = c.Controller == null ? null : c.Controller.currentObj;
        return o != null && o.ActiveInHierarchy ? o : null;
    }

    private static Vector3? Target(StepContext c) => Objective(c)?.Transform.Position;

    private static ParkingPoint? Pad(StepContext c) => Objective(c)?.GetComponent<ParkingPoint>() ?? c.Find<ParkingPoint>();

    private static bool HudBack(StepContext c) => c.Controller != null && StepContext.Shown(c.Controller.cranControls);
}
