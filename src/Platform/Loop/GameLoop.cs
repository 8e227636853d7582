namespace Groundwork.Platform;

/// <summary>Runs the frames of a world in the engine's fixed order. The window and the tests share it.</summary>
/// <remarks>
/// One frame: poll input → UI pointer routing → pending Starts → fixed steps of 0.02 s while the accumulator holds one
/// (FixedUpdate, physics, triggers) → pending Starts of objects made in the steps → Update → delayed calls
/// and sequences → animation and tweens → LateUpdate → audio and cameras → draw → destroys → scene load.
/// </remarks>
public sealed class GameLoop
{
    public GameLoop(World world) => World = world;

    public World World { get; }

    /// <summary>Runs one frame that took <paramref name="realDeltaTime"/> seconds of real time.</summary>
    public void Frame(float realDeltaTime)
    {
        var world = World;
        World.Current = world;
        var time = world.Time;
        var systems = world.Systems;
        var lifecycle = world.Lifecycle;

        time.BeginFrame(realDeltaTime);
        var probe = world.AllocationProbe;
        probe?.Begin();
        world.Input.Poll(time.UnscaledDeltaTime);
        probe?.End(world.Input, "Poll");
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.AfterInput, 0f);
        probe?.Begin();
        world.Scenes.AdvanceBackgroundLoad(time.UnscaledDeltaTime);
        probe?.End(world.Scenes, "AdvanceBackgroundLoad");
        lifecycle.RunStarts();

        while (time.TryTakeFixedStep())
        {
            time.InFixedStep = true;
            try
            {
                lifecycle.RunFixedUpdate();
                for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.Fixed, time.FixedDeltaTime);
            }
            finally { time.InFixedStep = false; }
        }

        lifecycle.RunStarts();
        lifecycle.RunUpdate();
        world.Scheduler.Run();
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.Animate, time.DeltaTime);
        lifecycle.RunLateUpdate();
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.AfterLate, 0f);
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.Draw, 0f);
        probe?.Begin();
        lifecycle.EndOfFrame();
        probe?.End(world, "destroying");
        probe?.Begin();
        world.Scenes.EndOfFrame();
        probe?.End(world.Scenes, "EndOfFrame");
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], PhaseKind.End, 0f);
    }

    private enum PhaseKind { AfterInput, Fixed, Animate, AfterLate, Draw, End }

    private static readonly string[] PhaseNames = ["AfterInput", "FixedStep", "Animate", "AfterLateUpdate", "Draw", "EndFrame"];

    private void Guard(EngineSystem system, PhaseKind phase, float dt)
    {
        var probe = World.AllocationProbe;
        probe?.Begin();
        try
        {
            switch (phase)
            {
                case PhaseKind.AfterInput: system.AfterInput(); break;
                case PhaseKind.Fixed: system.FixedStep(dt); break;
                case PhaseKind.Animate: system.Animate(dt); break;
                case PhaseKind.AfterLate: system.AfterLateUpdate(); break;
                case PhaseKind.Draw: system.Draw(); break;
                case PhaseKind.End: system.EndFrame(); break;
            }
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{system.GetType().Name}.{phase}");
        }
        finally { probe?.End(system, PhaseNames[(int)phase]); }
    }
}
