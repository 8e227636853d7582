namespace Groundwork.Platform;

/// <summary>A list of listeners a widget calls with a value (a slider's new value).</summary>
[Serializable]
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void Remove(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAll() => _listeners.Clear();

    /// <summary>Calls every listener with the value; one that throws is logged and the others still run.</summary>
    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            Run(_listeners[0], value);
            return;
        }
        var copy = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(n);
        _listeners.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++) Run(copy[i], value);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Action<T>>.Shared.Return(copy);
        }
    }

    private static void Run(Action<T> listener, T value)
    {
        try { listener(value); }
        catch (Exception e) { (World.Current?.Log ?? Log.Shared).Exception(e, "UI listener"); }
    }
}
