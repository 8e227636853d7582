using System.Globalization;

namespace Groundwork.Content;

/// <summary>
/// An autoplay driver written as a list of steps, run in order through the player's inputs only: each
/// step gets a log line as it begins and a time limit, and the run stops with an error line when a step
/// overruns it or the level is lost.
/// </summary>
public class StepDriver : IAutoplayDriver
{
    private readonly IReadOnlyList<Step> _steps;
    private readonly List<(string Step, float At)> _history = new();
    private int _index = -1;

    public StepDriver(ScriptedInput input, IEnumerable<Step> steps)
    {
        Context = new StepContext(input);
        _steps = steps.ToArray();
    }

    public StepContext Context { get; }

    /// <summary>Every step was done.</summary>
    public bool Won { get; private set; }

    /// <summary>The run gave up; <see cref="Why"/> says why.</summary>
    public bool Failed { get; private set; }

    public string Why { get; private set; } = "";

    public bool Finished => Won || Failed;

    /// <summary>The step running now, or null before the first and after the last.</summary>
    public Step? Current => _index >= 0 && _index < _steps.Count ? _steps[_index] : null;

    /// <summary>The steps begun so far, with the second of real time each began at.</summary>
    public IReadOnlyList<(string Step, float At)> History => _history;

    public virtual void BeforeFrame(World world)
    {
        var c = Context;
        c.BeginFrame(world);
        if (Finished)
        {
            c.Hands.Rest();
            c.Hands.Apply();
            return;
        }
        if (_index < 0) Next();
        if (Current is { } step && c.Controller != null && StepContext.Shown(c.Controller.Game_Elements.LevelFailed) && !step.Name.Contains("lost"))
            Fail("the level was lost");
        while (!Finished && Current is { } now)
        {
            if (!now.Run(c))
            {
                if (c.StepTime > now.Limit) Fail(FormattableString.Invariant($"{now.Name} took longer than {now.Limit:0} s"));
                break;
            }
            now.End(c);
            Next();
        }
        if (Finished) c.Hands.Rest();
        c.Hands.Apply();
    }

    private void Next()
    {
        _index++;
        Context.StepTime = 0f;
        Context.Scratch = 0f;
        if (Current is not { } step)
        {
            Won = true;
            Context.World.Log.Info(FormattableString.Invariant($"Autoplay: level won at {Context.Clock:0.0} s."));
            return;
        }
        _history.Add((step.Name, Context.Clock));
        Context.World.Log.Info(FormattableString.Invariant($"Autoplay: {step.Name} at {Context.Clock:0.0} s."));
        step.Begin(Context);
    }

    /// <summary>Stops the run with an error line.</summary>
    public void Fail(string why)
    {
        if (Finished) return;
        Current?.End(Context);
        Failed = true;
        Why = why;
        Context.World.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Autoplay stopped at {Context.Clock:0.0} s: {why}."));
    }
}
