namespace Groundwork.Platform;

/// <summary>
/// Sets up and controls one tween: easing, loop type, delay, a completion call. Safe to keep: once the
/// tween has ended the handle does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    private Tween? Live => _tween is not null && _tween.Version == _version && !_tween.Done ? _tween : null;

    /// <summary>Still running (or waiting out its delay).</summary>
    public bool IsActive => Live is not null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <param name="cycles">Passes from one end to the other in all, −1 for ever.</param>
    public TweenHandle SetLoop(LoopType type, int cycles = -1)
    {
        if (Live is { } t)
        {
            t.Loop = type;
            t.CyclesLeft = type == LoopType.None ? 1 : cycles == 0 ? 1 : cycles;
        }
        return this;
    }

    /// <summary>Seconds of scaled time to wait before the tween starts moving.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t && !t.Started) t.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t) t.OnComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion call.</summary>
    public void Cancel()
    {
        if (Live is { } t) t.Done = true;
    }
}
