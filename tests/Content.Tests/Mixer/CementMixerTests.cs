/*
 * Builds a cement mixer on flat ground in a headless loop and checks it by running simulated time,
 * then reading transforms, drum rate and particles. The constructor assembles the scene, switches
 * control on and lets the machine settle, so the tests share the fields it fills and start from a
 * mixer at rest. Each test first makes the loop's world current, and Dispose clears that again.
 * Driving goes through simulated keys, the pour through a direct call to CementThrower.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Mixer;

/// <summary>The cement mixer on a flat site: how it drives, how its drum turns, where its pour lands.</summary>
public sealed class CementMixerTests : IDisposable
{
    private readonly HeadlessLoop _loop;
    private readonly SceneObject _mixer;
    private readonly CementMachineWorking _works;
    private readonly MixerDrum _drum;

    public CementMixerTests()
    {
        _loop = HeadlessLoop.Create(frameTime: 0.02f);
        var world = _loop.World;
        using (world.Building())
        {
            Layers.Configure(world);
            Physics.CreateGround(world, 400f).Layer = Layers.Ground;
            _mixer = CementMixer.Build(world, new Vector3(0f, 0.02f, 0f));
        }
        _works = _mixer.GetComponentInChildren<CementMachineWorking>()!;
        _drum = _mixer.GetComponent<MixerDrum>()!;
        _mixer.GetComponent<CarController>()!.canControl = true;
        // One second is 50 frames of 0.02 s, in which the mixer, built 0.02 m up, comes to rest.
        // The height, level and idle drum rate read by the tests depend on this.
        _loop.Run(seconds: 1);
    }

    public void Dispose() => World.Current = null;

    private Transform Chute => _mixer.Transform.Find("Mixer")!.Find("ChutePivot")!;

    [Fact]
    public void ItIsAMachineTheLevelControllerAndTheFinishPointsKnow()
    {
        World.Current = _loop.World;
        Assert.Equal(MachineNames.CementMachine, _mixer.Name);
        Assert.Equal("Player", _mixer.Tag);
        Assert.Equal(Layers.Vehicle, _mixer.Layer);
        Assert.Equal("Body", _mixer.Transform.GetChild(0).Name);
        Assert.InRange(_mixer.Transform.Position.Y, -0.1f, 0.1f);
        Assert.True(Vector3.Dot(_mixer.Transform.Up, Vector3.UnitY) > 0.999f, "it rests level on its six wheels");
        var entry = MachineRegistry.Find(MachineNames.CementMachine)!;
        var built = entry.Build(_loop.World);
        Assert.False(built.ActiveSelf, "the registry builds it switched off");
        // The search has to include inactive objects, since the registry hands the machine over
        // switched off.
        Assert.NotNull(built.GetComponentInChildren<CementMachineWorking>(includeInactive: true));
    }

    [Fact]
    public void ItDrivesOnTheKeysAndItsDrumTurnsFasterWithSpeed()
    {
        World.Current = _loop.World;
        var idle = _drum.Rate;
        _loop.Input.Press(Key.W);
        _loop.Run(seconds: 4);
        _loop.Input.Release(Key.W);
        var car = _mixer.GetComponent<CarController>()!;
        Assert.True(car.speed > 10f, $"it picks up speed: {car.speed} km/h");
        Assert.True(_mixer.Transform.Position.Z > 5f, $"it drives forward: {_mixer.Transform.Position}");
        Assert.True(_drum.Rate > idle + 40f, $"the drum turns faster: {_drum.Rate} against {idle} at a stand");
        _loop.Run(seconds: 6);
        Assert.True(car.speed < 0.5f, $"let go, it brakes to a stand: {car.speed} km/h");
    }

    [Fact]
    public void ThePourSwingsTheChuteOutTurnsTheDrumBackwardsAndLandsWhereTheMixerSaysItPours()
    {
        World.Current = _loop.World;
        _works.CementThrower();
        _loop.Run(seconds: 4.5);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes. The 0.999 bound allows about 5 degrees between the two rotations.
        Assert.True(Quaternion.Dot(Rotations.Euler(CementMixer.ChuteOut), Chute.LocalRotation) is > 0.999f or < -0.999f, $"the chute is out: {Chute.LocalEulerAngles} {Chute.LocalRotation} vs {Rotations.Euler(CementMixer.ChuteOut)}");
        Assert.True(_drum.Rate < 0f, $"the drum turns the other way: {_drum.Rate}");

        // The stream's falling particles, low over the ground, gather around the pour spot.
        var stream = _works.cementParticles!.GetComponent<ParticleSystem>()!;
        var low = stream.Particles.ToArray().Where(p => p.Position.Y < 0.4f).Select(p => p.Position).ToList();
        Assert.True(low.Count > 3, $"the stream reaches the ground: {low.Count} particles near it");
        // The mean landing point; the count check above also keeps this from dividing by zero.
        var landing = low.Aggregate(Vector3.Zero, (a, b) => a + b) / low.Count;
        // PourSpot is in the mixer's own space, so it is carried into world space before it is
        // compared with particle positions.
        var spot = _mixer.Transform.TransformPoint(CementMixer.PourSpot);
        Assert.True(MathF.Abs(landing.X - spot.X) < 0.5f && MathF.Abs(landing.Z - spot.Z) < 0.5f, $"lands at {landing}, said {spot}");

        // This ends 12.5 s after the call, by which time the whole pour has to be over.
        _loop.Run(seconds: 8);
        Assert.True(Quaternion.Dot(Quaternion.Identity, Chute.LocalRotation) is > 0.999f or < -0.999f, "the chute folds back");
        Assert.True(_drum.Rate > 0f, "the drum turns forwards again");
    }
}
