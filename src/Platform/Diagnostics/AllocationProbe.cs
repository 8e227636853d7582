namespace Groundwork.Platform;

/// <summary>
/// Where a frame's allocations happened: each component callback, sequence step, delayed call, trigger and
/// system phase is measured on its own (the innermost one gets the bytes). Off unless set on
/// <see cref="World.AllocationProbe"/>, as the benchmarks do; the loop then pays two counter reads a call.
/// </summary>
public sealed class AllocationProbe
{
    /// <summary>One measured call that allocated: who, what, how many bytes.</summary>
    public readonly record struct Entry(Type Source, string What, long Bytes);

    private readonly List<Entry> _entries = new(256);
    private readonly long[] _starts = new long[64];
    private readonly long[] _inner = new long[64];
    private int _depth;

    /// <summary>The calls that allocated since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    public void Clear() => _entries.Clear();

    internal void Begin()
    {
        if (_depth < _starts.Length)
        {
            _starts[_depth] = GC.GetAllocatedBytesForCurrentThread();
            _inner[_depth] = 0;
        }
        _depth++;
    }

    internal void End(object source, string what)
    {
        _depth--;
        if (_depth >= _starts.Length || _depth < 0) return;
        var total = GC.GetAllocatedBytesForCurrentThread() - _starts[_depth];
        var own = total - _inner[_depth];
        if (_depth > 0) _inner[_depth - 1] += total;
        if (own > 0 && _entries.Count < 4096) _entries.Add(new Entry(source.GetType(), what, own));
        // Recording the entry may itself allocate (the list grows); the caller's measure leaves that out.
        if (_depth > 0) _inner[_depth - 1] += GC.GetAllocatedBytesForCurrentThread() - _starts[_depth] - total;
    }
}
