namespace Groundwork.Platform;

/// <summary>The clock of a world: frame time, game time, time scale and the fixed step.</summary>
/// <remarks>
/// Frame time is min(real, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/>. Inside FixedUpdate
/// and the physics step <see cref="DeltaTime"/> reads the fixed step. Game time is kept in double so long
/// sessions do not lose precision.
/// </remarks>
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _deltaTime;
    private double _fixedAccumulator;

    /// <summary>Seconds of the current frame in scaled time (the fixed step inside fixed updates).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Seconds of the current frame in real time, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed frame time, for displays and camera easing that must not twitch.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>How fast game time runs; 0 stops fixed steps, waits, delayed calls, tweens and animation.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDeltaTime)
    {
        FrameCount++;
        var real = float.IsNaN(realDeltaTime) || realDeltaTime < 0f ? 0f : MathF.Min(realDeltaTime, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        _deltaTime = real * _timeScale;
        UnscaledTime += real;
        GameTime += _deltaTime;
        SmoothDeltaTime = FrameCount == 1 ? _deltaTime : SmoothDeltaTime + (_deltaTime - SmoothDeltaTime) * 0.2f;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames at exactly one step despite float rounding.
        if (_fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
