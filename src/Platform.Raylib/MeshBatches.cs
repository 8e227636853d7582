using System.Runtime.CompilerServices;

namespace Groundwork.Platform.Raylib;

/// <summary>
/// Gathers the opaque renderers of a frame by mesh and look (colour, texture, offset, scale, emission),
/// so each group can be drawn in one instanced call.
/// </summary>
/// <remarks>
/// Groups are kept from frame to frame so gathering allocates nothing; one unused for a while goes back
/// to a pool, so a colour that changes every frame (a blinking light) does not allocate either.
/// </remarks>
internal sealed class MeshBatches
{
    private const int KeepFrames = 60;

    private readonly Dictionary<Key, Batch> _batches = new();
    private readonly List<Batch> _active = new();
    private readonly List<Key> _stale = new();
    private readonly Stack<Batch> _spare = new();
    private int _frame;

    public readonly record struct Key(Mesh Mesh, Texture? Texture, Color Color, Vector2 Offset, Vector2 Scale, Color Emission, bool Unlit) : IEquatable<Key>
    {
        public bool Equals(Key other) =>
            ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && Color == other.Color && Offset == other.Offset &&
            Scale == other.Scale && Emission == other.Emission && Unlit == other.Unlit;

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Texture is null ? 0 : RuntimeHelpers.GetHashCode(Texture), Color, Offset, Scale, Emission, Unlit);

        public static Key Of(Mesh mesh, Material? material) => material is null
            ? new Key(mesh, null, Color.White, Vector2.Zero, Vector2.One, Color.Black, false)
            : new Key(mesh, material.MainTexture, material.Color.WithAlpha(1f), material.MainTextureOffset, material.MainTextureScale, material.Emission, material.Unlit);
    }

    public sealed class Batch
    {
        public Key Key;
        /// <summary>raylib model matrices of the members (see <see cref="RaylibSpace.Model"/>).</summary>
        public Matrix4x4[] Models = new Matrix4x4[8];
        /// <summary>Our world matrix of the first member, for a group of one.</summary>
        public Matrix4x4 FirstWorld;
        /// <summary>The largest bounding radius among the members this frame.</summary>
        public float Radius;
        public int Count;
        public int LastUsed;
    }

    /// <summary>The groups with members this frame, in the order they first got one.</summary>
    public List<Batch> Active => _active;

    public void Add(Mesh mesh, Material? material, in Matrix4x4 world, float radius = 0f)
    {
        var key = Key.Of(mesh, material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            if (!_spare.TryPop(out batch)) batch = new Batch();
            batch.Key = key;
            _batches[key] = batch;
        }
        if (batch.Count == 0)
        {
            _active.Add(batch);
            batch.FirstWorld = world;
            batch.LastUsed = _frame;
            batch.Radius = 0f;
        }
        if (radius > batch.Radius) batch.Radius = radius;
        if (batch.Count == batch.Models.Length) Array.Resize(ref batch.Models, batch.Models.Length * 2);
        batch.Models[batch.Count++] = RaylibSpace.Model(world);
    }

    /// <summary>
    /// Puts small things first and big ones (the ground, walls) last: what is drawn early hides the
    /// parts of what comes later, and hidden pixels are skipped before they are shaded.
    /// </summary>
    public void SortSmallFirst() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_active).Sort(SmallFirst);

    // A cached delegate: sorting a span with it allocates nothing.
    private static readonly Comparison<Batch> SmallFirst = static (a, b) => a.Radius.CompareTo(b.Radius);

    /// <summary>Empties the groups for the next frame; drops those unused for a while.</summary>
    public void Clear()
    {
        foreach (var batch in _active) batch.Count = 0;
        _active.Clear();
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _batches.Remove(key, out var batch);
            // The key holds the mesh and texture: let them go with the scene that had them.
            batch!.Key = default;
            _spare.Push(batch);
        }
        _stale.Clear();
    }
}
