namespace Groundwork.Platform;

/// <summary>
/// Runs the tweens of a world in the animation phase with the scaled frame time: they wait out their
/// delay, then move their value from start to target over their time along their easing, and end
/// exactly on the target. A time scale of 0 holds them.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _active = new();
    // Room for the finished tweens of a busy screen from the start, so finishing one allocates nothing.
    private readonly Stack<Tween> _free = new(64);

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (!t.Done) n++;
            return n;
        }
    }

    internal TweenHandle Start(Tween.Kind kind, Transform? target, Vector3 from, Vector3 to, float seconds, bool captureStart,
        Action<float>? onValue)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        t.Reset();
        t.What = kind;
        t.Target = target;
        t.From = from;
        t.To = to;
        t.CaptureStart = captureStart;
        t.OnValue = onValue;
        t.Duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        _active.Add(t);
        return new TweenHandle(t);
    }

    /// <summary>Stops every tween on the object, where it is.</summary>
    public void Cancel(SceneObject target)
    {
        foreach (var t in _active)
            if (ReferenceEquals(t.Target, target.Transform)) t.Done = true;
    }

    public void CancelAll()
    {
        foreach (var t in _active) t.Done = true;
    }

    public override void Animate(float deltaTime)
    {
        var n = _active.Count;
        if (deltaTime > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                var t = _active[i];
                if (t.Done) continue;
                try { Advance(t, deltaTime); }
                catch (Exception e)
                {
                    t.Done = true;
                    World.Log.Exception(e, "Tween");
                }
            }
        }
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Done)
            {
                t.Reset();
                _free.Push(t);
            }
            else _active[kept++] = t;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static void Advance(Tween t, float dt)
    {
        if (t.What == Tween.Kind.Scale && (t.Target is null || t.Target.DestroyedFlag))
        {
            t.Done = true;
            return;
        }
        if (t.Delay > 0f)
        {
            if (dt < t.Delay)
            {
                t.Delay -= dt;
                return;
            }
            dt -= t.Delay;
            t.Delay = 0f;
        }
        if (!t.Started)
        {
            t.Started = true;
            if (t.CaptureStart && t.Target is not null) t.From = t.Target.LocalScale;
        }
        t.Elapsed += dt;
        while (true)
        {
            if (t.Duration > 0f && t.Elapsed < t.Duration - 1e-6f)
            {
                t.Apply((float)(t.Elapsed / t.Duration));
                return;
            }
            // One pass is over.
            t.Apply(1f);
            if (t.CyclesLeft > 0) t.CyclesLeft--;
            if (t.Loop == LoopType.None || t.CyclesLeft == 0 || t.Duration <= 0f)
            {
                t.Done = true;
                t.OnComplete?.Invoke();
                return;
            }
            t.Elapsed -= t.Duration;
            if (t.Loop == LoopType.PingPong) (t.From, t.To) = (t.To, t.From);
            else t.Apply(0f);
        }
    }
}
