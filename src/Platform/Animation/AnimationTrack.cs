namespace Groundwork.Platform;

/// <summary>Keys over time for one property of one object below the animator (found by its child path).</summary>
/// <remarks>The path is relative to the animator's object: "" is the object itself, "Arm/Bucket" a grandchild.</remarks>
public sealed class AnimationTrack
{
    private readonly TrackKey[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, TrackInterpolation interpolation, IEnumerable<TrackKey> keys)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = property == AnimatedProperty.Active ? TrackInterpolation.Step : interpolation;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public TrackInterpolation Interpolation { get; }
    public IReadOnlyList<TrackKey> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    public Vector3 Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time || keys.Length == 1) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        // Last key at or before the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var k0 = keys[lo];
        var k1 = keys[hi];
        var span = k1.Time - k0.Time;
        if (span <= 0f || Interpolation == TrackInterpolation.Step) return k0.Value;
        var u = (time - k0.Time) / span;
        if (Interpolation == TrackInterpolation.Linear) return Vector3.Lerp(k0.Value, k1.Value, u);
        var m0 = Tangent(lo) * span;
        var m1 = Tangent(hi) * span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * k0.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * k1.Value + (u3 - u2) * m1;
    }

    /// <summary>Slope at a key: flat at the ends, through the neighbours elsewhere.</summary>
    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == _keys.Length - 1) return Vector3.Zero;
        var dt = _keys[i + 1].Time - _keys[i - 1].Time;
        return dt <= 0f ? Vector3.Zero : (_keys[i + 1].Value - _keys[i - 1].Value) / dt;
    }
}
