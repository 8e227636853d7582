/*
 * Drives a Ticks component in a headless loop and checks its two jobs: turning a joint by held
 * keys between two limits, and running a cut that grips and then leaves a copy of a template tree.
 * The constructor builds the scene, runs one frame and only then subscribes to the static
 * OnTreePick event. A test calls Bind, in most cases selects the cutter with Activate, then feeds
 * keys or calls and runs the loop. Results are read from myRotation, picked, the HUD and the event
 * count in _cuts.
 */
using Groundwork.Game.Tests.Support;
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public sealed class TicksTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly Ticks _cutter;
    private readonly CanvasGroup _hud;
    private readonly SceneObject _template;
    private int _cuts;

    public TicksTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        var world = _loop.World;
        var hub = Hub(world, rearTools: 0);
        _hud = Hud(world);
        var cutterObject = world.Create("Cutter", hub.SceneObject);
        // Away from the origin, so a felled copy left at the default position would fail the
        // distance check.
        cutterObject.Transform.Position = new Vector3(1f, 2f, -4f);
        _cutter = cutterObject.AddComponent<Ticks>();
        _cutter.rearArrowAnim = ArmAnimator(world);
        var head = world.Create("Head", cutterObject);
        // The joint starts at 10 degrees, not zero, so a test can tell whether the cutter took
        // over this angle.
        head.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        _cutter.target_Ticks = head.Transform;
        (_cutter.KeyAB, _cutter.KeyFOR, _cutter.KeyBAK) = (Key.Equals, Key.R, Key.F);
        (_cutter.speed, _cutter.minValue, _cutter.maxValue) = (20f, -30f, 40f);
        _cutter.tree = world.Create("HeldTree", head);
        var templates = world.Create("Templates");
        // The template is inactive through this parent. A copy is active in the hierarchy only if
        // it ends up outside it.
        templates.SetActive(false);
        _template = world.Create("FelledTree", templates);
        _template.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        _cutter.treePrefab = _template;
        hub.rearMachines = [_cutter];
        _loop.Step();
        Ticks.OnTreePick += CountCut;
    }

    private void CountCut() => _cuts++;

    public override void Dispose()
    {
        // A static event outlives the test object. Without this line it would keep calling the
        // handler of a finished test.
        Ticks.OnTreePick -= CountCut;
        base.Dispose();
    }

    private float Angle => _cutter.myRotation.X;

    [Fact]
    public void TheJointStartsFromItsOwnAnglesAndMovesOnlyWithTheEnablingKeyHeld()
    {
        Bind();
        _cutter.Activate();
        Assert.Equal(10f, Angle, 3);
        _loop.Input.Press(Key.R);
        _loop.Run(seconds: 0.5);
        Assert.Equal(10f, Angle, 3);

        // R is still down from the step above, so this completes the pair: 10 + 20 degrees per
        // second * 0.5 s = 20.
        _loop.Input.Press(Key.Equals);
        _loop.Run(seconds: 0.5);
        Assert.Equal(20f, Angle, 3);
        Assert.True(Rotations.Angle(Rotations.Euler(_cutter.myRotation), _cutter.target_Ticks!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void BothDirectionKeysTurnUpThenDownInTheSameFrame()
    {
        Bind();
        _cutter.Activate();
        // With both directions held, +20 and -20 degrees per second cancel out, so the angle is
        // still 10 after a second.
        foreach (var key in new[] { Key.Equals, Key.R, Key.F }) _loop.Input.Press(key);
        _loop.Run(seconds: 1);
        Assert.Equal(10f, Angle, 3);
    }

    [Theory]
    [InlineData(Key.R, 40f)]
    [InlineData(Key.F, -30f)]
    public void TheJointStopsOnItsLimits(Key direction, float limit)
    {
        Bind();
        _cutter.Activate();
        _loop.Input.Press(Key.Equals);
        _loop.Input.Press(direction);
        // From 10 degrees the upper limit takes (40 - 10) / 20 = 1.5 s and the lower one 2 s, so
        // ten seconds push well against either. The check has no tolerance: the angle must be the
        // limit itself.
        _loop.Run(seconds: 10);
        Assert.Equal(limit, Angle);
    }

    [Fact]
    public void AnUnselectedCutterIgnoresItsKeysAndJump()
    {
        // Activate is left out here on purpose of the case: the keys go down, but the cutter is
        // not the selected machine.
        Bind();
        _loop.Input.Press(Key.Equals);
        _loop.Input.Press(Key.R);
        _loop.Input.Tap(Key.Space);
        _loop.Run(seconds: 1);
        Assert.Equal(10f, Angle, 3);
        Assert.False(_cutter.rearArrowAnim!.Enabled, "no cut starts");
    }

    [Fact]
    public void JumpCutsGripsInTheSecondHalfAndLeavesAFelledTreeWhereTheCutterIs()
    {
        Bind();
        _cutter.Activate();
        _loop.Input.Tap(Key.Space);
        _loop.Step();
        Assert.False(HudShown(_hud), "the HUD hides during the cut");
        Assert.Equal("Cutter", _cutter.rearArrowAnim!.GetCurrentStateInfo(0).Name);
        Assert.False(_cutter.picked, "not gripping in the first half");
        // Stops on the first frame that grips, so the animation time read next belongs to the
        // start of the grip.
        _loop.RunUntil(() => _cutter.picked, maxSeconds: 2);
        Assert.True(_cutter.rearArrowAnim.GetCurrentStateInfo(0).NormalizedTime > 0.5f);

        _loop.RunUntil(() => HudShown(_hud), maxSeconds: 2);
        Assert.False(_cutter.picked || _cutter.tree!.ActiveSelf, "the grip lets go and the held tree goes");
        // Single also fails when the cut leaves no copy, or more than one, at the root of the
        // scene.
        var felled = _loop.World.Roots.Single(r => r.Name == "FelledTree(Clone)");
        Assert.True(felled.ActiveInHierarchy, "the copy stands in the scene, outside the switched-off templates");
        Assert.True(Vector3.Distance(_cutter.Transform.Position, felled.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(_template.Transform.Rotation, felled.Transform.Rotation) < 0.01f);
        Assert.Equal(1, _cuts);
    }

    [Fact]
    public void ATreeStartsACutEvenWhileTheCutterGrips()
    {
        Bind();
        _cutter.Activate();
        _cutter.RearTreePick();
        _loop.RunUntil(() => _cutter.picked, maxSeconds: 2);
        // The second call comes while picked is true and must count as well, giving two events in
        // all.
        _cutter.RearTreePick();
        _loop.Run(seconds: 3);
        Assert.Equal(2, _cuts);
    }
}
