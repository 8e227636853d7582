namespace Groundwork.Platform;

/// <summary>
/// A named piece of motion: tracks of local position, rotation, scale and activity on objects below the
/// animator, with a length and a loop flag. An asset: clones and animators share it.
/// </summary>
/// <example>
/// <code>
/// var pick = new AnimationClip("Pick", length: 1.5f)
///     .EulerAngles("Boom", (0f, Vector3.Zero), (0.75f, new Vector3(35, 0, 0)), (1.5f, Vector3.Zero))
///     .Active("Boom/Bucket/Dirt", (0f, false), (0.75f, true));
/// </code>
/// </example>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float _length;

    /// <param name="length">Seconds; 0 or less takes the time of the last key.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds from the start to the end of the motion (never 0, so normalised time is defined).</summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            return MathF.Max(end, 1e-4f);
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Position(path, TrackInterpolation.Linear, keys);

    public AnimationClip Position(string path, TrackInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, interpolation, ToKeys(keys)));

    public AnimationClip EulerAngles(string path, params (float Time, Vector3 Value)[] keys) =>
        EulerAngles(path, TrackInterpolation.Linear, keys);

    public AnimationClip EulerAngles(string path, TrackInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalEulerAngles, interpolation, ToKeys(keys)));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Scale(path, TrackInterpolation.Linear, keys);

    public AnimationClip Scale(string path, TrackInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, interpolation, ToKeys(keys)));

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Active, TrackInterpolation.Step,
            keys.Select(k => new TrackKey(k.Time, k.Active ? Vector3.One : Vector3.Zero))));

    private static IEnumerable<TrackKey> ToKeys((float Time, Vector3 Value)[] keys) =>
        keys.Select(k => new TrackKey(k.Time, k.Value));

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s{(Loop ? ", loop" : "")})";
}
