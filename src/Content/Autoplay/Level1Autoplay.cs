using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 1 the way a player would, through the player's inputs only: it presses the briefing's and
/// the tips' buttons with the pointer, drives through the gates with W/A/D, works the arm with I/K, J/L
/// and 1 + R/F until the heap is dug away into the pit, and drives into the parking bay. It watches the
/// scene (where things are, the arm's angles, which dialog shows) and never calls the game.
/// </summary>
public sealed class Level1Autoplay : StepDriver
{
    /// <summary>The bucket's height over the ground while it swings to the heap: clear of the heap's top.</summary>
    public const float HeapHover = 1.7f;

    /// <summary>The height the bucket is lowered to in the heap: well inside it.</summary>
    public const float HeapDepth = 0.2f;

    /// <summary>The bucket's height while it swings over the pit.</summary>
    public const float PitHover = 1.6f;

    /// <summary>Speed into the parking bay, so the loader stops where it is wanted.</summary>
    public const float Arrival = 4f;

    private readonly LoaderSteps _arm;

    public Level1Autoplay(ScriptedInput input) : this(input, new LoaderSteps(input)) { }

    private Level1Autoplay(ScriptedInput input, LoaderSteps arm) : base(input, Plan(arm)) => _arm = arm;

    /// <summary>Loads emptied into the pit so far: the emptying steps begun and over.</summary>
    public int LoadsDumped => History.Count(h => h.Step == Emptying) - (Current?.Name == Emptying ? 1 : 0);

    private const string Emptying = "emptying the bucket";

    public override void BeforeFrame(World world)
    {
        base.BeforeFrame(world);
        if (Finished) _arm.Hands.Rest();
        _arm.Hands.Apply();
    }

    private static IEnumerable<Step> Plan(LoaderSteps arm)
    {
        yield return Steps.LevelStarted(c => arm.View(c) != null);
        yield return Steps.CloseBriefing();
        yield return Steps.PressUntil("reading the tips", TipButton, c => c.Find<GameTutorial>() is { } t && t.x > t.Instruction.Length);
        yield return Steps.FollowRoute("driving through the gates", limit: 60f);
        yield return Steps.Stop("stopping after the last gate", limit: 8f);
        yield return Steps.StandAt("standing in the yellow ring", _ => Level01Layout.DigSpot, c => c.Find<StandMarker>() is { once: false });
        for (var load = 1; load <= Level01.Loads; load++)
        {
            var of = $" (load {load} of {Level01.Loads})";
            yield return arm.BucketOver("swinging the bucket over the heap" + of, c => WorkPlace(c, ExcavateType.pick), HeapHover,
                l => l.Bucket.picked, stopOnArrival: true);
            yield return arm.BucketOver("lowering the bucket into the heap", c => WorkPlace(c, ExcavateType.pick), HeapDepth,
                l => l.Bucket.picked, stopOnArrival: false, limit: 8f);
            yield return arm.Still("digging", (c, l) => HudBack(c) && l.Bucket.DirtPile != null && l.Bucket.DirtPile.ActiveSelf);
            yield return arm.BucketOver("swinging the full bucket over the pit" + of, c => WorkPlace(c, ExcavateType.drop), PitHover,
                l => !l.Bucket.picked, stopOnArrival: false);
            yield return arm.Still(Emptying, (c, l) => HudBack(c) && !(l.Bucket.DirtPile != null && l.Bucket.DirtPile.ActiveSelf));
        }
        yield return new FuncStep("driving into the parking bay", 40f, c =>
        {
            // Fold the arm while driving: swing straight back, boom and dipper to their rest.
            arm.Tuck(c);
            var bay = c.Controller!.currentObj;
            var point = bay == null ? null : bay.GetComponent<ParkingPoint>();
            if (point == null) return false;
            if (!point.once)
            {
                c.Hands.Rest();
                return true;
            }
            Steps.Pursue(c, bay!.Transform.Position, Arrival, slowFrom: 8f);
            return false;
        }, end: c => c.Hands.Rest());
        yield return Steps.WaitForWin(20f, arm.Tuck);
    }

    // The button of the tip on show, once the tutorial lets it move on.
    private static SceneObject? TipButton(StepContext c)
    {
        var tutorial = c.Find<GameTutorial>();
        if (tutorial == null || !tutorial.nextMsg || tutorial.x < 1 || tutorial.x > tutorial.Instruction.Length) return null;
        var message = tutorial.Instruction[tutorial.x - 1];
        return message == null ? null : message.GetComponentInChildren<Button>()?.SceneObject;
    }

    /// <summary>The place of the objective shown now, if it is a dirt pile of the given kind.</summary>
    private static Vector3? WorkPlace(StepContext c, ExcavateType kind)
    {
        var current = c.Controller!.currentObj;
        var pile = current == null ? null : current.GetComponent<ExcavateDirtPile>();
        if (pile == null || pile.pileType != kind || !current!.ActiveInHierarchy) return null;
        return current.Transform.Position;
    }

    /// <summary>The player's controls are back: the tool's sequence is over.</summary>
    private static bool HudBack(StepContext c)
    {
        var hud = c.Find<PlayerCanvas>()?.playerUICanvasGroup;
        return hud == null || hud.Interactable;
    }
}
