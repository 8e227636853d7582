using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 7 the way a player would, through the player's inputs only: it closes the briefing, drives
/// into the garden, fits each tool with its HUD button or its key as the job asks, drills both rocks,
/// cuts both trees and digs out the roots with the arm keys, scoops the heap into the pond, carries the pallet with the forks,
/// lays the footpath with the lift arms driving forwards and backwards along the lane, and backs into
/// the bay. It reads the scene (the objective shown, the arm and the tools) and never calls the game.
/// </summary>
public sealed class Level7Autoplay : StepDriver
{
    /// <summary>Speed into a stop or a place, metres a second.</summary>
    public const float Arrival = 1.5f;

    /// <summary>Speed between the places along the lane.</summary>
    public const float Lane = 3f;

    /// <summary>The furthest round the driver swings the arm either way, a little short of where the swing post stops.</summary>
    public const float MostSwing = 73f;

    private readonly LoaderSteps _arm;

    public Level7Autoplay(ScriptedInput input) : this(input, new LoaderSteps(input)) { }

    private Level7Autoplay(ScriptedInput input, LoaderSteps arm) : base(input, Plan(arm)) => _arm = arm;

    public override void BeforeFrame(World world)
    {
        base.BeforeFrame(world);
        if (Finished) _arm.Hands.Rest();
        _arm.Hands.Apply();
    }

    private static IEnumerable<Step> Plan(LoaderSteps arm)
    {
        yield return Steps.LevelStarted(c => arm.View(c) != null && c.Find<ToolTips>() != null);
        yield return Steps.CloseBriefing();
        var approach = Level07Layout.Approach;
        for (var i = 0; i < approach.Length; i++)
        {
            var at = approach[i];
            yield return Steps.DriveTo($"driving into the garden ({i + 1} of {approach.Length})", _ => at, radius: 2.5f, slowFrom: 0f, limit: 40f);
        }
        yield return StopAt("driving to the first stop frame", Level07Layout.DrillStops[0]);

        yield return Steps.Press("fitting the drill with its button", c => c.World.Find("RearDRILL"));
        for (var i = 0; i < 2; i++)
        {
            var rock = i;
            if (i > 0) yield return StopAt("driving on to the next stop frame", Level07Layout.DrillStops[i]);
            yield return SwingTo(arm, $"swinging the drill to rock {i + 1}", c => Target(c, rock, true));
            yield return arm.Hold("raising the boom", boom: 1f, seconds: 0.6f);
            yield return new FuncStep("pointing the bit down", 8f, c =>
            {
                arm.Hands.Rest();
                if (Drill(c) is not { } drill) return false;
                if (drill.Transform.Up.Y < -0.985f) return true;
                arm.Hands.Dipper = 1f;
                return false;
            }, end: _ => arm.Hands.Rest());
            yield return new FuncStep($"drilling rock {i + 1}", 20f, c =>
            {
                arm.Hands.Rest();
                var parts = Parts(c);
                if (parts == null || Drill(c) is not { } drill) return false;
                var target = parts.Rocks[rock];
                if (target == null) return true;
                // Held still while the bit wears the rock away.
                var biting = drill.drilling && target.progress > c.Scratch;
                c.Scratch = target.progress;
                if (biting) return false;
                // Lower onto the rock, keeping the bit upright.
                arm.Hands.Boom = -1f;
                if (drill.Transform.Up.Y > -0.985f) arm.Hands.Dipper = 1f;
                return false;
            }, end: _ => arm.Hands.Rest());
            yield return arm.Fold("folding the arm");
        }

        yield return StopAt("driving to the stop frame between the trees", Level07Layout.CutStop);
        yield return Steps.Press("fitting the tree cutter with its button", c => c.World.Find("RearCUTTER"));
        for (var i = 0; i < 2; i++)
        {
            var tree = i;
            yield return SwingTo(arm, $"swinging the cutter to tree {i + 1}", c => Target(c, tree, false));
            yield return new FuncStep($"reaching for tree {i + 1}", 10f, c =>
            {
                arm.Hands.Rest();
                if (!HudBack(c)) return true;
                arm.Hands.Dipper = 1f;
                return false;
            }, end: _ => arm.Hands.Rest());
            yield return Steps.WaitUntil($"cutting tree {i + 1}", c => HudBack(c) && Parts(c)?.Trees[tree] == null, 10f);
            yield return arm.Fold("folding the arm");
        }

        yield return Steps.Tap("fitting the digging bucket with Z", BackhoeLoaderKeys.RearTools[Level07.DiggingBucket]);
        yield return arm.BucketOver("swinging the bucket over the roots", c => WorkPlace(c, ExcavateType.pick), Level1Autoplay.HeapHover,
            l => l.Bucket.picked, stopOnArrival: true);
        yield return arm.BucketOver("lowering the bucket into the roots", c => WorkPlace(c, ExcavateType.pick), Level1Autoplay.HeapDepth,
            l => l.Bucket.picked, stopOnArrival: false, limit: 8f);
        yield return arm.Still("digging out the roots", (c, l) => HudBack(c) && l.Bucket.DirtPile != null && l.Bucket.DirtPile.ActiveSelf);
        yield return arm.BucketOver("swinging the full bucket over the skip", c => WorkPlace(c, ExcavateType.drop), Level1Autoplay.PitHover,
            l => !l.Bucket.picked, stopOnArrival: false);
        yield return arm.Still("emptying the bucket into the skip", (c, l) => HudBack(c) && !(l.Bucket.DirtPile != null && l.Bucket.DirtPile.ActiveSelf));
        yield return arm.Fold("folding the arm");

        yield return FitFront("fitting the loader bucket with V", BackhoeLoaderKeys.FrontTools[Level07.LoaderBucket]);
        yield return DriveInto("driving into the soil heap", Level07Layout.SoilHeap, c => !HudBack(c) || Parts(c)!.Heap.Scooped);
        yield return Steps.WaitUntil("scooping the soil", c => HudBack(c) && Parts(c)!.Heap.Scooped, 10f);
        yield return DriveInto("driving into the pond hole", Level07Layout.Pond, c => !HudBack(c) || Parts(c)!.Pond.Filled);
        yield return Steps.WaitUntil("emptying the bucket into the pond", c => HudBack(c) && Parts(c)!.Pond.Filled, 10f);
        yield return Steps.Stop();

        yield return FitFront("fitting the pallet forks with B", BackhoeLoaderKeys.FrontTools[Level07.Forks]);
        yield return DriveInto("driving the forks into the pallet", Level07Layout.Pallet, c => Parts(c)!.PalletPick == null);
        yield return DriveInto("carrying the pallet to the end of the garden", Level07Layout.Stack, c => Parts(c)!.PalletDrop == null);
        yield return Steps.Stop();

        yield return FitFront("fitting the lift arms with N", BackhoeLoaderKeys.FrontTools[Level07.LiftArms]);
        yield return Steps.Hold("raising the lift arms a little", [BackhoeLoaderKeys.LifterRaise], 0.3f);
        for (var i = 0; i < Level07Layout.Path.Length; i++)
        {
            var slab = i;
            yield return DriveInto($"taking slab {i + 1} from the stack", Level07Layout.Stack,
                c => ReferenceEquals(c.Controller!.currentObj, Parts(c)!.Drops[slab].SceneObject));
            yield return Steps.Stop();
            yield return Reverse($"laying slab {i + 1}", c => !ReferenceEquals(c.Controller!.currentObj, Parts(c)!.Drops[slab].SceneObject));
            yield return Steps.Stop();
        }
        yield return Reverse("backing into the bay", c => !Parts(c)!.Bay.once);
        yield return Steps.WaitForWin(20f);
    }

    // ---- looking ----

    private static Level07.Parts? Parts(StepContext c) => c.Find<Level7Parts>()?.Parts;

    private static Baffle? Drill(StepContext c) =>
        c.Vehicle == null ? null : c.Vehicle.GetComponent<InputHandler>()?.rearMachines[Level07.Drill] as Baffle;

    /// <summary>Where rock or tree <paramref name="index"/> stands.</summary>
    private static Vector3? Target(StepContext c, int index, bool rock)
    {
        var parts = Parts(c);
        if (parts == null) return null;
        Component? target = rock ? parts.Rocks[index] : parts.Trees[index];
        return target == null ? null : target.Transform.Position;
    }

    /// <summary>The place of the objective shown now, if it is a dirt pile of the given kind.</summary>
    private static Vector3? WorkPlace(StepContext c, ExcavateType kind)
    {
        var current = c.Controller!.currentObj;
        var pile = current == null ? null : current.GetComponent<ExcavateDirtPile>();
        if (pile == null || pile.pileType != kind || !current!.ActiveInHierarchy) return null;
        return current.Transform.Position;
    }

    /// <summary>The player's controls are back: no tool sequence is playing.</summary>
    private static bool HudBack(StepContext c)
    {
        var hud = c.Find<PlayerCanvas>()?.playerUICanvasGroup;
        return hud == null || hud.Interactable;
    }

    // ---- steps ----

    /// <summary>Drives up the lane and stops with the loader's origin at <paramref name="stop"/>.</summary>
    private static Step StopAt(string name, Vector3 stop) => new FuncStep(name, 40f, c =>
    {
        var vehicle = c.Vehicle!;
        var local = vehicle.Transform.InverseTransformPoint(stop);
        if (local.Z <= 0.1f && MathF.Abs(c.ForwardSpeed) < 0.05f)
        {
            c.Hands.Rest();
            return true;
        }
        if (local.Z <= 0.1f)
        {
            c.Hands.Rest();
            return false;
        }
        LaneAhead(c, local.Z < 8f ? Arrival : Lane);
        return false;
    }, end: c => c.Hands.Rest());

    /// <summary>Swings the arm until it faces <paramref name="target"/>.</summary>
    private static Step SwingTo(LoaderSteps arm, string name, Func<StepContext, Vector3?> target) => new FuncStep(name, 10f, c =>
    {
        arm.Hands.Rest();
        var loader = arm.View(c);
        if (loader == null || target(c) is not { } at) return false;
        // A rock beside the lane lies about as far round as the post turns: aim at the furthest it goes, whose reach still covers the rock.
        var error = Maths.Clamp(loader.FromPost(at).Swing, -MostSwing, MostSwing) - loader.SwingAngle;
        if (MathF.Abs(error) <= 1f) return true;
        arm.Hands.Swing = MathF.Sign(error) * Maths.Clamp(MathF.Abs(error) / 6f, 0.3f, 1f);
        return false;
    }, end: _ => arm.Hands.Rest());

    /// <summary>Taps a front tool's key once the controls are back.</summary>
    private static Step FitFront(string name, Key key) => new FuncStep(name, 5f, c =>
    {
        if (c.Scratch > 0f) return true;
        if (!HudBack(c)) return false;
        c.Hands.Hold(key);
        c.Scratch = 1f;
        return false;
    });

    /// <summary>Drives forwards along the lane towards <paramref name="place"/> until <paramref name="done"/> holds.</summary>
    private static Step DriveInto(string name, Vector3 place, Func<StepContext, bool> done) => new FuncStep(name, 30f, c =>
    {
        if (done(c))
        {
            c.Hands.Rest();
            return true;
        }
        LaneAhead(c, c.DistanceTo(place) < 7f ? Arrival : Lane);
        return false;
    }, end: c => c.Hands.Rest());

    /// <summary>Drives north up the lane at <paramref name="speed"/>, steering back onto it: the heading wanted grows with the loader's offset.</summary>
    private static void LaneAhead(StepContext c, float speed)
    {
        var vehicle = c.Vehicle!.Transform;
        var heading = Maths.DeltaAngle(0f, vehicle.EulerAngles.Y);
        var wanted = Maths.Clamp((Level07Layout.Lane - vehicle.Position.X) * 12f, -15f, 15f);
        var error = wanted - heading;
        c.Hands.Steer = error > 1f ? 1f : error < -1f ? -1f : 0f;
        var now = c.ForwardSpeed;
        // Held below the wanted speed, let go above it (letting go brakes), kept as it was in between.
        if (now < speed - 0.15f) c.Hands.Throttle = 1f;
        else if (now > speed + 0.15f) c.Hands.Throttle = 0f;
    }

    /// <summary>Backs down the lane, holding the loader on it, until <paramref name="done"/> holds.</summary>
    private static Step Reverse(string name, Func<StepContext, bool> done) => new FuncStep(name, 20f, c =>
    {
        if (done(c))
        {
            c.Hands.Rest();
            return true;
        }
        var vehicle = c.Vehicle!.Transform;
        var heading = Maths.DeltaAngle(0f, vehicle.EulerAngles.Y);
        // Backing south, a heading turned east carries the loader west: aim the heading at the lane.
        var wanted = Maths.Clamp((vehicle.Position.X - Level07Layout.Lane) * 8f, -8f, 8f);
        var error = heading - wanted;
        c.Hands.Steer = error > 1f ? 1f : error < -1f ? -1f : 0f;
        var speed = -c.ForwardSpeed;
        if (speed < Arrival - 0.15f) c.Hands.Throttle = -1f;
        else if (speed > Arrival + 0.15f) c.Hands.Throttle = 0f;
        return false;
    }, end: c => c.Hands.Rest());
}

/// <summary>Hands level 7's parts to its autoplay driver and tests: the level's objectives and task objects.</summary>
public sealed class Level7Parts : Behaviour
{
    [NonSerialized] public Level07.Parts? Parts;
}
