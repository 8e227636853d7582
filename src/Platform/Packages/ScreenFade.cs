namespace Groundwork.Platform;

/// <summary>
/// Covers and uncovers the screen with a colour. "Fade in over t seconds" covers it, "fade out over t"
/// uncovers it; calls return at once and the fades run one after another in the order they were asked
/// for, each over exactly its own time, in scaled game time. The backend draws the overlay last.
/// </summary>
/// <remarks>A scene load clears the queue and uncovers the screen, so a level never starts behind a cover left by the last one.</remarks>
public sealed class ScreenFade : EngineSystem
{
    private readonly Queue<(float Target, float Seconds)> _queue = new();
    private bool _running;
    private float _from;
    private float _to;
    private float _seconds;
    private double _elapsed;

    /// <summary>The fade service of a world.</summary>
    public static ScreenFade Of(World world) => world.GetSystem<ScreenFade>();

    /// <summary>The overlay's opacity: 0 the scene shows, 1 it is covered.</summary>
    public float Amount { get; private set; }

    public Color Color { get; set; } = Color.Black;

    /// <summary>A fade runs or waits in the queue.</summary>
    public bool IsFading => _running || _queue.Count > 0;

    /// <summary>Fades waiting behind the running one.</summary>
    public int Queued => _queue.Count;

    /// <summary>Covers the screen over <paramref name="seconds"/>, after the fades asked for before.</summary>
    public void FadeIn(float seconds) => Enqueue(1f, seconds);

    /// <summary>Uncovers the screen over <paramref name="seconds"/>, after the fades asked for before.</summary>
    public void FadeOut(float seconds) => Enqueue(0f, seconds);

    /// <summary>Drops every fade and sets the cover at once.</summary>
    public void Reset(float amount = 0f)
    {
        _queue.Clear();
        _running = false;
        Amount = Maths.Clamp01(amount);
    }

    private void Enqueue(float target, float seconds)
    {
        _queue.Enqueue((target, float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f));
        if (!_running) StartNext();
    }

    private void StartNext()
    {
        while (_queue.Count > 0)
        {
            var (target, seconds) = _queue.Dequeue();
            if (seconds <= 0f)
            {
                Amount = target;
                continue;
            }
            _from = Amount;
            _to = target;
            _seconds = seconds;
            _elapsed = 0;
            _running = true;
            return;
        }
        _running = false;
    }

    public override void Animate(float deltaTime)
    {
        double left = deltaTime;
        // Time left over when one fade ends goes to the next, so a queue takes exactly the sum of its times.
        while (_running && left > 0f)
        {
            var step = Math.Min(left, _seconds - _elapsed);
            _elapsed += step;
            left -= step;
            if (_elapsed >= _seconds - 1e-6f)
            {
                Amount = _to;
                _running = false;
                StartNext();
            }
            else Amount = Maths.LerpUnclamped(_from, _to, (float)(_elapsed / _seconds));
        }
    }

    public override void BeforeSceneLoad() => Reset();
}
