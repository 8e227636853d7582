using System.Runtime.CompilerServices;

namespace Groundwork.Platform.Raylib;

/// <summary>
/// Gathers the opaque renderers of a frame by mesh, texture, texture scale and the unlit switch, so each
/// group can be drawn in one instanced call; colour, emission and texture offset travel per member.
/// </summary>
/// <remarks>
/// Groups are kept from frame to frame so gathering allocates nothing; one unused for a while goes back
/// to a pool. Members are drawn nearest first, so the near ones hide the pixels of those behind.
/// </remarks>
internal sealed class MeshBatches
{
    private const int KeepFrames = 60;

    /// <summary>Groups made ready up front, and the members each has room for: a scene's usual needs, so the
    /// camera turning to new things does not make new groups or grow them in the middle of play.</summary>
    private const int SpareGroups = 48, StartMembers = 32;

    private readonly Dictionary<Key, Batch> _batches = new(2 * SpareGroups);
    private readonly List<Batch> _active = new(2 * SpareGroups);
    private readonly List<Key> _stale = new(2 * SpareGroups);
    private readonly Stack<Batch> _spare = new(2 * SpareGroups);
    private int _frame;

    public MeshBatches()
    {
        for (var i = 0; i < SpareGroups; i++) _spare.Push(new Batch());
    }

    public readonly record struct Key(Mesh Mesh, Texture? Texture, Vector2 Scale, bool Unlit) : IEquatable<Key>
    {
        public bool Equals(Key other) =>
            ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && Scale == other.Scale && Unlit == other.Unlit;

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Texture is null ? 0 : RuntimeHelpers.GetHashCode(Texture), Scale, Unlit);

        public static Key Of(Mesh mesh, Material? material) => material is null
            ? new Key(mesh, null, Vector2.One, false)
            : new Key(mesh, material.MainTexture, material.MainTextureScale, material.Unlit);
    }

    /// <summary>What a member looks like beyond its group: colour (opaque), emission and texture offset.</summary>
    public readonly record struct Look(Color Color, Color Emission, Vector2 Offset)
    {
        public static Look Of(Material? material) => material is null
            ? new Look(Color.White, Color.Black, Vector2.Zero)
            : new Look(material.Color.WithAlpha(1f), material.Emission, material.MainTextureOffset);

        /// <summary>
        /// The look as the four floats the instanced shader reads from the unused bottom row of the model
        /// matrix: colour and emission as 8-bit channels packed into whole numbers below 2^24 (exact in a
        /// float), then the texture offset. Emission above 1 would saturate the pixel anyway.
        /// </summary>
        public Vector4 Packed() => new(Pack(Color), Pack(Emission), Offset.X, Offset.Y);

        private static float Pack(Color c)
        {
            var (r, g, b, _) = c.ToBytes();
            return r * 65536f + g * 256f + b;
        }
    }

    public sealed class Batch
    {
        public Key Key;
        /// <summary>raylib model matrices of the members (see <see cref="RaylibSpace.Model"/>).</summary>
        public Matrix4x4[] Models = new Matrix4x4[StartMembers];
        public Look[] Looks = new Look[StartMembers];
        /// <summary>Distance along the view of each member, for the near-first order.</summary>
        public float[] Depths = new float[StartMembers];
        /// <summary>The largest bounding radius among the members this frame.</summary>
        public float Radius;
        public int Count;
        public int LastUsed;
    }

    /// <summary>
    /// Makes the group of <paramref name="mesh"/> drawn with <paramref name="material"/> ready, with room for
    /// <paramref name="members"/>, and keeps it from being dropped as unused: a scene's renderers reserve their
    /// groups as it changes, so the camera turning to them later neither makes nor grows one.
    /// </summary>
    public void Reserve(Mesh mesh, Material? material, int members)
    {
        var key = Key.Of(mesh, material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            if (!_spare.TryPop(out batch)) batch = new Batch();
            batch.Key = key;
            _batches[key] = batch;
        }
        batch.LastUsed = _frame;
        if (batch.Models.Length < members)
        {
            Array.Resize(ref batch.Models, members);
            Array.Resize(ref batch.Looks, members);
            Array.Resize(ref batch.Depths, members);
        }
        if (_order.Length < members) Order(members);
    }

    /// <summary>The groups with members this frame, in the order they first got one.</summary>
    public List<Batch> Active => _active;

    public void Add(Mesh mesh, Material? material, in Matrix4x4 world, float radius = 0f, float depth = 0f)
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
            batch.LastUsed = _frame;
            batch.Radius = 0f;
        }
        if (radius > batch.Radius) batch.Radius = radius;
        if (batch.Count == batch.Models.Length)
        {
            Array.Resize(ref batch.Models, batch.Models.Length * 2);
            Array.Resize(ref batch.Looks, batch.Models.Length);
            Array.Resize(ref batch.Depths, batch.Models.Length);
        }
        batch.Models[batch.Count] = RaylibSpace.Model(world);
        batch.Looks[batch.Count] = Look.Of(material);
        batch.Depths[batch.Count] = depth;
        batch.Count++;
    }

    /// <summary>
    /// Puts small things first and big ones (the ground, walls) last, and in each group the nearest
    /// members first: what is drawn early hides the parts of what comes later, and hidden pixels are
    /// skipped before they are shaded.
    /// </summary>
    public void SortForDrawing()
    {
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_active).Sort(SmallFirst);
        foreach (var batch in _active)
        {
            if (batch.Count < 2) continue;
            // Depths as keys, carrying the members' indices; then the members follow in that order.
            var depths = batch.Depths.AsSpan(0, batch.Count);
            var order = Order(batch.Count);
            depths.Sort(order);
            Permute(batch.Models, order, _modelScratch);
            Permute(batch.Looks, order, _lookScratch);
        }
    }

    private int[] _order = new int[4 * StartMembers];
    private Matrix4x4[] _modelScratch = new Matrix4x4[4 * StartMembers];
    private Look[] _lookScratch = new Look[4 * StartMembers];

    private Span<int> Order(int count)
    {
        if (_order.Length < count)
        {
            var size = Math.Max(count, _order.Length * 2);
            _order = new int[size];
            _modelScratch = new Matrix4x4[size];
            _lookScratch = new Look[size];
        }
        var order = _order.AsSpan(0, count);
        for (var i = 0; i < count; i++) order[i] = i;
        return order;
    }

    private static void Permute<T>(T[] items, Span<int> order, T[] scratch)
    {
        for (var i = 0; i < order.Length; i++) scratch[i] = items[order[i]];
        scratch.AsSpan(0, order.Length).CopyTo(items);
    }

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
