using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 3 the way a player would, through the player's inputs only: it closes the briefing and the
/// tips with the pointer, fits the drill with C, drives the loader up to each cracked slab and drills it
/// (I/K, J/L), parks the loader at the hand-over point, then drives the roller over the drilled spots,
/// switches the spray on with the WATER button, rolls the mud in the construction area at the road's
/// end, turns round and parks on the finish pad. It watches the scene and never calls the game.
/// </summary>
public sealed class Level3Autoplay : StepDriver
{
    /// <summary>Speed while coming up to a slab, so the loader stops with the slab behind it.</summary>
    public const float Creep = 1.2f;

    /// <summary>The roller's working speed over the patches, metres a second.</summary>
    public const float RollingSpeed = 3f;

    private readonly LoaderSteps _arm;

    public Level3Autoplay(ScriptedInput input) : this(input, new LoaderSteps(input)) { }

    private Level3Autoplay(ScriptedInput input, LoaderSteps arm) : base(input, Plan(arm)) => _arm = arm;

    public override void BeforeFrame(World world)
    {
        base.BeforeFrame(world);
        if (Finished) _arm.Hands.Rest();
        _arm.Hands.Apply();
    }

    private static IEnumerable<Step> Plan(LoaderSteps arm)
    {
        yield return Steps.LevelStarted(c => arm.View(c) != null && c.Find<LevelTips>() != null);
        yield return Steps.CloseBriefing();
        yield return Steps.Press("reading the drill tip", c => TipButton(c, 0));
        yield return Steps.Tap("fitting the drill", BackhoeLoaderKeys.RearTools[2]);
        yield return Steps.WaitUntil("waiting for the drill", c => Drill(c) != null, 3f);
        yield return RaiseBoom(arm, "lifting the arm clear", 0.6f);
        yield return PointDrillDown(arm);
        for (var i = 0; i < Level03Layout.Slabs.Length; i++)
        {
            var slab = i;
            var of = $" (slab {slab + 1} of {Level03Layout.Slabs.Length})";
            // Driven on until the drill, held out behind, is over the slab.
            yield return Steps.DriveUntil("bringing the drill over the cracked slab" + of, c => AheadOf(c, slab),
                c => Drill(c) is { } d && d.Transform.Position.Z >= Level03Layout.Slabs[slab].Z - 0.2f, Creep, slowFrom: 0f, limit: 40f);
            yield return Steps.Stop("stopping with the drill over the slab" + of);
            yield return DrillDown(arm, "drilling the slab" + of, slab);
            yield return RaiseBoom(arm, "lifting the drill out", 0.6f);
        }
        yield return new FuncStep("parking the loader at the hand-over point", 60f, c =>
        {
            arm.Tuck(c);
            var point = c.Controller!.currentObj is { } o ? o.GetComponent<ParkingPoint>() : null;
            if (point == null) return false;
            if (!point.once)
            {
                c.Hands.Rest();
                return true;
            }
            Steps.Pursue(c, point.Transform.Position, 2f, slowFrom: 8f);
            return false;
        }, end: c =>
        {
            c.Hands.Rest();
            arm.Hands.Rest();
        });
        yield return Steps.WaitUntil("taking over the roller", c =>
            c.Vehicle is { } v && v.Name == MachineNames.Roller && v.GetComponent<CarController>() is { canControl: true } &&
            ScreenFade.Of(c.World).Amount <= 0f, 10f);
        yield return Steps.Press("reading the water tip", c => TipButton(c, 1));
        yield return new FuncStep("laying new tar on the drilled spots", 60f, c =>
        {
            var place = c.Controller!.currentObj is { } o ? o.GetComponent<PatchReplacement>() : null;
            if (place == null) return true;
            // Aim past the spot's middle, so the drums roll right over it.
            Steps.Pursue(c, place.Transform.Position + new Vector3(0f, 0f, -1f), RollingSpeed, slowFrom: 0f);
            return false;
        }, end: c => c.Hands.Rest());
        yield return Steps.Press("switching the water on", c => WaterButton(c, on: false));
        yield return RouteGate(0, "rolling the fabric and driving into the construction area");
        yield return Steps.DriveUntil("watering and rolling the mud", _ => Level03Layout.RollerRoute[^1].Position,
            c => LastPoint(c) != null, RollingSpeed, slowFrom: 0f, limit: 30f);
        yield return Steps.Press("switching the water off", c => WaterButton(c, on: true));
        yield return new FuncStep("turning round and parking on the finish pad", 60f, c =>
        {
            var point = LastPoint(c);
            if (point == null) return false;
            if (!point.once)
            {
                c.Hands.Rest();
                return true;
            }
            Steps.Pursue(c, point.Transform.Position, 2f, slowFrom: 8f);
            return false;
        }, end: c => c.Hands.Rest());
        yield return Steps.WaitForWin(20f);
    }

    // A point well up the lane from the slab, to steer straight at while creeping up to it.
    private static Vector3 AheadOf(StepContext c, int slab) => Level03Layout.Slabs[slab] + new Vector3(0f, 0f, Level03Layout.DrillStandOff + 8f);

    // The dipper out until the bit points straight down.
    private static Step PointDrillDown(LoaderSteps arm) => new FuncStep("pointing the drill down", 10f, c =>
    {
        c.Hands.Rest();
        var drill = Drill(c);
        if (drill == null) return false;
        var upright = drill.Transform.Up.Y < -0.985f;
        arm.Hands.Dipper = upright ? 0f : 1f;
        return upright;
    }, end: _ => arm.Hands.Rest());

    private static Baffle? Drill(StepContext c) =>
        c.Vehicle is { } v && v.GetComponent<InputHandler>() is { } hub ? hub.currRearMachine as Baffle : null;

    private static Step RaiseBoom(LoaderSteps arm, string name, float seconds) => new FuncStep(name, seconds + 1f, c =>
    {
        c.Hands.Rest();
        if (c.StepTime >= seconds)
        {
            arm.Hands.Rest();
            return true;
        }
        arm.Hands.Boom = 1f;
        return false;
    }, end: _ => arm.Hands.Rest());

    // Dipper out until the bit points straight down, then the boom down onto the slab, keeping the bit upright, until the slab breaks up.
    private static Step DrillDown(LoaderSteps arm, string name, int slab)
    {
        // Named once: the step looks the slab up every frame.
        var slabName = "OldSlab" + (slab + 1);
        return new FuncStep(name, 25f, c =>
        {
            c.Hands.Rest();
            var drill = Drill(c);
            var content = c.Controller!.Levels[Level03.Number - 1].LevelObject;
            var target = content == null ? null : content.Transform.Find(slabName);
            if (drill == null) return false;
            if (target == null)
            {
                arm.Hands.Rest();
                return true;
            }
            var upright = drill.Transform.Up.Y < -0.985f;
            arm.Hands.Dipper = upright ? 0f : 1f;
            // Lowered until the bit bites (the dust shows), then held there: pushed on, it goes through.
            arm.Hands.Boom = drill.drilling ? 0f : -0.5f;
            return false;
        }, end: _ => arm.Hands.Rest());
    }

    // Drives through the roller's route gate number <paramref name="gate"/>.
    private static Step RouteGate(int gate, string name) => new FuncStep(name, 40f, c =>
    {
        var guide = c.Vehicle!.GetComponent<Player>();
        if (guide == null || guide.arrowIndex > gate) return true;
        Steps.Pursue(c, guide.arrowPointing[gate].Transform.Position, RollingSpeed + 1f, slowFrom: 0f);
        return false;
    }, end: c => c.Hands.Rest());

    private static SceneObject? TipButton(StepContext c, int tip)
    {
        var tips = c.Find<LevelTips>();
        if (tips == null || tips.Open != tip) return null;
        return tips.Messages[tip].GetComponentInChildren<Button>()?.SceneObject;
    }

    // The WATER button while the spray is in the other state.
    private static SceneObject? WaterButton(StepContext c, bool on)
    {
        var keys = c.Find<RollerPanelKeys>();
        if (keys == null || keys.Spray is not { } spray || spray.switchedOn != on) return null;
        return keys.Button?.SceneObject;
    }

    private static ParkingPoint? LastPoint(StepContext c)
    {
        var content = c.Controller!.Levels[Level03.Number - 1].LevelObject;
        var point = content == null ? null : content.Transform.Find("LastParkingPoint");
        return point != null && point.SceneObject.ActiveInHierarchy ? point.SceneObject.GetComponent<ParkingPoint>() : null;
    }
}
