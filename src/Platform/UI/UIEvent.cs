namespace Groundwork.Platform;

/// <summary>A list of parameterless listeners a widget calls (a click, a press, a release).</summary>
/// <remarks>Listeners run in the order they were added, each on its own (one that throws is logged); one added or removed while the event runs takes effect the next time. A cloned widget gets a copy of the list.</remarks>
[Serializable]
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void RemoveAll() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            Run(_listeners[0]);
            return;
        }
        // A copy, so a listener may change the list while the others still run.
        var copy = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++) Run(copy[i]);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(copy);
        }
    }

    private static void Run(Action listener)
    {
        try { listener(); }
        catch (Exception e) { (World.Current?.Log ?? Log.Shared).Exception(e, "UI listener"); }
    }
}
