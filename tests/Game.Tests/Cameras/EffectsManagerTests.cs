/*
 * Checks how the effects manager plays, moves, copies and stops particle systems handed to it by
 * reference. The caller's variable or field is the slot: the manager may write a copy back into
 * it, so later calls through the same slot reach the copy. Build steps one frame after adding the
 * manager, and the tests then use IsPlaying, CycleTime and the transform to tell a restart from an
 * effect left running.
 */
namespace Groundwork.Game.Tests.Cameras;

public class EffectsManagerTests
{
    private static (HeadlessLoop Loop, EffectsManager Effects) Build()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var effects = loop.World.Create("Effects").AddComponent<EffectsManager>();
        loop.Step();
        return (loop, effects);
    }

    /// <summary>
    /// PlayOnAwake is off, so an emitter that plays was started by the manager.
    /// </summary>
    private static ParticleSystem Emitter(World world, string name, SceneObject? parent = null) =>
        world.Create(name, parent?.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 50f;
        });

    /// <summary>
    /// Instance is null between adding the component and the first frame, and it follows
    /// World.Current: creating a second loop makes its world current, so the lookup changes until
    /// the first world is set back.
    /// </summary>
    [Fact]
    public void InstanceIsStoredAtTheManagersFirstFrame()
    {
        var loop = HeadlessLoop.Create();
        var effects = loop.World.Create("Effects").AddComponent<EffectsManager>();
        Assert.Null(EffectsManager.Instance);
        loop.Step();
        Assert.Same(effects, EffectsManager.Instance);
        // Each world has its own: a second world's is not the first one's, and the first keeps its own.
        var other = HeadlessLoop.Create();
        Assert.Same(other.World, World.Current);
        Assert.Null(EffectsManager.Instance);
        World.Current = loop.World;
        Assert.Same(effects, EffectsManager.Instance);
    }

    [Fact]
    public void PlayEffectRestartsAPlayingEffectAtTheNewPoint()
    {
        var (loop, effects) = Build();
        var fx = Emitter(loop.World, "Blast");
        ParticleSystem? slot = fx;
        effects.PlayEffect(ref slot, new Vector3(1f, 0f, 0f));
        loop.Run(seconds: 1);
        // Nearly a second into the cycle, so the zero read after the second call comes from a
        // restart.
        Assert.True(fx.CycleTime > 0.9f);

        effects.PlayEffect(ref slot, new Vector3(5f, 0f, 0f));
        Assert.Same(fx, slot);
        Assert.True(fx.IsPlaying);
        Assert.Equal(0f, fx.CycleTime);
        Assert.Equal(new Vector3(5f, 0f, 0f), fx.Transform.Position);
    }

    [Fact]
    public void PlayEffectLoopEveryFrameKeepsOneEffectRunningThatFollowsThePoint()
    {
        var (loop, effects) = Build();
        var fx = Emitter(loop.World, "Dust");
        ParticleSystem? slot = fx;
        for (var i = 0; i < 50; i++)
        {
            var point = new Vector3(0.1f * i, 0.1f, 0f);
            effects.PlayEffectLoop(ref slot, point);
            loop.Step();
            Assert.Equal(point, fx.Transform.Position);
        }
        // 50 frames of 0.02 s make 1 s; a restart later than the first few frames would leave less
        // than 0.95.
        Assert.True(fx.CycleTime > 0.95f, $"never restarted: {fx.CycleTime} s into its cycle");
    }

    [Fact]
    public void TheFacingFormsTurnTheEffectFirst()
    {
        var (loop, effects) = Build();
        ParticleSystem? slot = Emitter(loop.World, "Spray");
        effects.PlayEffectLoop(ref slot, Vector3.Zero, Vectors.Right);
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(slot!.Transform.Forward, Vectors.Right) > 0.9999f);
        effects.PlayEffect(ref slot, Vector3.Zero, Vectors.Back);
        Assert.True(Vector3.Dot(slot!.Transform.Forward, Vectors.Back) > 0.9999f);
    }

    [Fact]
    public void ATemplateUnderASwitchedOffParentIsCopiedOnceAndTheCopyReused()
    {
        var (loop, effects) = Build();
        var holder = loop.World.Create("Templates");
        // The template is not switched off itself; it is inactive through its parent, which is the
        // case that calls for a copy.
        holder.SetActive(false);
        var template = Emitter(loop.World, "DrillDust", holder);
        effects.drillEffect = template;

        // The field itself is passed by ref, so the copy replaces the template in it.
        effects.PlayEffectLoop(ref effects.drillEffect, new Vector3(2f, 0f, 0f));
        var copy = effects.drillEffect!;
        Assert.NotSame(template, copy);
        Assert.True(copy.SceneObject.ActiveInHierarchy && copy.IsPlaying);
        Assert.Null(copy.Transform.Parent);

        effects.PlayEffectLoop(ref effects.drillEffect, new Vector3(3f, 0f, 0f));
        effects.PlayEffect(ref effects.drillEffect, new Vector3(4f, 0f, 0f));
        Assert.Same(copy, effects.drillEffect);
        // Three calls leave a single clone among the roots, since the second and third find the
        // copy in the field.
        Assert.Single(loop.World.Roots, r => r.Name == "DrillDust(Clone)");
        Assert.False(template.IsPlaying);
    }

    [Fact]
    public void StopEffectStopsAPlayingEffectAndLeavesAStoppedOneAlone()
    {
        var (loop, effects) = Build();
        ParticleSystem? slot = Emitter(loop.World, "Dust");
        effects.StopEffect(ref slot);
        Assert.False(slot!.IsPlaying);
        effects.PlayEffect(ref slot, Vector3.Zero);
        effects.StopEffect(ref slot);
        Assert.False(slot!.IsPlaying);
        // Stopping an empty slot is silent, unlike playing one, which logs an error.
        ParticleSystem? none = null;
        effects.StopEffect(ref none);
        Assert.Empty(loop.LogCapture.Errors);
    }

    [Fact]
    public void PlayingNothingIsLogged()
    {
        var (loop, effects) = Build();
        ParticleSystem? none = null;
        effects.PlayEffect(ref none, Vector3.Zero);
        Assert.Single(loop.LogCapture.Errors);
    }
}
