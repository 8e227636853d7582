using JWorld = Jitter2.World;

namespace Groundwork.Platform;

/// <summary>Owns a Jitter world so its native buffers are freed even when nobody disposes it.</summary>
internal sealed class JitterHandle(JWorld world) : IDisposable
{
    public bool Disposed { get; private set; }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    ~JitterHandle()
    {
        if (Disposed) return;
        Disposed = true;
        try { world.Dispose(); }
        catch (ObjectDisposedException) { }
    }
}
