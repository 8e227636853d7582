namespace Groundwork.Platform.Raylib;

/// <summary>
/// Our meshes uploaded to the GPU, one raylib mesh per <see cref="Mesh"/> (by identity), uploaded again
/// when its version changes and unloaded when it has not been drawn for a while.
/// </summary>
/// <remarks>Each triangle's order is reversed on upload: see <see cref="RaylibSpace"/>.</remarks>
public sealed unsafe class MeshCache : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // With room from the start: dropping what went unused allocates nothing in the middle of play.
    private readonly List<Mesh> _stale = new(256);
    private int _frame;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded form of <paramref name="mesh"/>; false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastUsed = _frame;
                gpu = entry.Gpu;
                return true;
            }
            RL.UnloadMesh(entry.Gpu);
            if (mesh.Triangles.Length == 0 || mesh.Vertices.Length == 0)
            {
                _entries.Remove(mesh);
                gpu = default;
                return false;
            }
            // A mesh reshaped every frame (a heap being dug) keeps its entry: only the GPU copy is made again.
            gpu = Upload(mesh);
            (entry.Gpu, entry.Version, entry.LastUsed) = (gpu, mesh.Version, _frame);
            return true;
        }
        if (mesh.Triangles.Length == 0 || mesh.Vertices.Length == 0)
        {
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return true;
    }

    /// <summary>Once a frame: unloads the meshes no one drew for a while (those of a scene left behind).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            RL.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var triangleCount = triangles.Length / 3;
        // 16-bit indices reach 65,535 vertices; a bigger mesh is sent as a plain triangle list.
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : triangles.Length;
        var gpu = new RlMesh
        {
            VertexCount = count,
            TriangleCount = triangleCount,
            Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (colors is not null) gpu.Colors = (byte*)RL.MemAlloc((uint)(count * 4));
        if (indexed)
        {
            for (var i = 0; i < count; i++) Write(ref gpu, i, i);
            gpu.Indices = (ushort*)RL.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var t = 0; t < triangles.Length; t += 3)
            {
                gpu.Indices[t] = (ushort)triangles[t];
                gpu.Indices[t + 1] = (ushort)triangles[t + 2];
                gpu.Indices[t + 2] = (ushort)triangles[t + 1];
            }
        }
        else
        {
            for (var t = 0; t < triangles.Length; t += 3)
            {
                Write(ref gpu, t, triangles[t]);
                Write(ref gpu, t + 1, triangles[t + 2]);
                Write(ref gpu, t + 2, triangles[t + 1]);
            }
        }
        RL.UploadMesh(ref gpu, false);
        return gpu;

        void Write(ref RlMesh m, int at, int from)
        {
            var p = vertices[from];
            var n = normals[from];
            var uv = uvs[from];
            m.Vertices[at * 3] = p.X;
            m.Vertices[at * 3 + 1] = p.Y;
            m.Vertices[at * 3 + 2] = p.Z;
            m.Normals[at * 3] = n.X;
            m.Normals[at * 3 + 1] = n.Y;
            m.Normals[at * 3 + 2] = n.Z;
            m.TexCoords[at * 2] = uv.X;
            m.TexCoords[at * 2 + 1] = uv.Y;
            if (colors is null) return;
            var (r, g, b, a) = colors[from].ToBytes();
            m.Colors[at * 4] = r;
            m.Colors[at * 4 + 1] = g;
            m.Colors[at * 4 + 2] = b;
            m.Colors[at * 4 + 3] = a;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) RL.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
