namespace Groundwork.Content;

/// <summary>
/// One thing an autoplay driver does, over as many frames as it takes: press a button, drive somewhere,
/// wait for the game. <see cref="Run"/> is called once a frame, before the frame, until it says it is done.
/// </summary>
public abstract class Step(string name, float limit)
{
    /// <summary>What the step does, as the log says it ("driving to the pour point").</summary>
    public string Name { get; } = name;

    /// <summary>Seconds of real time the step may take before the run gives up.</summary>
    public float Limit { get; } = limit;

    /// <summary>Called on the step's first frame, before its first <see cref="Run"/>.</summary>
    public virtual void Begin(StepContext c) { }

    /// <summary>Does this frame's part; true once the step is over.</summary>
    public abstract bool Run(StepContext c);

    /// <summary>Called once the step is over (done or given up): let go of what it held.</summary>
    public virtual void End(StepContext c) { }
}

/// <summary>A step made of a function: the shape most steps take.</summary>
public sealed class FuncStep(string name, float limit, Func<StepContext, bool> run, Action<StepContext>? begin = null, Action<StepContext>? end = null)
    : Step(name, limit)
{
    public override void Begin(StepContext c) => begin?.Invoke(c);
    public override bool Run(StepContext c) => run(c);
    public override void End(StepContext c) => end?.Invoke(c);
}
