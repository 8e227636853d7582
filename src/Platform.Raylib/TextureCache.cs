namespace Groundwork.Platform.Raylib;

/// <summary>
/// Our textures uploaded to the GPU, one per <see cref="Texture"/> (by identity), updated when its
/// version changes and unloaded when it has not been drawn for a while.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // With room from the start: dropping what went unused allocates nothing in the middle of play.
    private readonly List<Texture> _stale = new(128);
    private int _frame;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
        public bool Repeat;
        public bool Smooth;
    }

    public int Count => _entries.Count;

    public Texture2D Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Rgba) RL.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
            }
            if (entry.Repeat != texture.Repeat || entry.Smooth != texture.Smooth) Sample(entry, texture);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Rgba)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the GPU here; the pinned array is not kept.
            gpu = RL.LoadTextureFromImage(image);
        }
        entry = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        Sample(entry, texture);
        _entries[texture] = entry;
        return gpu;
    }

    private static void Sample(Entry entry, Texture texture)
    {
        entry.Repeat = texture.Repeat;
        entry.Smooth = texture.Smooth;
        RL.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        RL.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    /// <summary>Once a frame: unloads the textures no one drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            RL.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) RL.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
