using System.Collections.Concurrent;

namespace Groundwork.Game;

/// <summary>
/// Reads the host's lines on a background thread and hands them to the world between frames, on the
/// world's own thread (the world is single-threaded).
/// </summary>
public sealed class HostLineInbox
{
    private readonly ConcurrentQueue<(string Text, bool TooLong)> _lines = new();
    private readonly Thread _thread;
    private volatile bool _inputEnded;

    /// <summary>Starts reading <paramref name="input"/> at once.</summary>
    public HostLineInbox(TextReader input, int maxLineLength = HostProtocol.MaxLineLength)
    {
        var reader = new BoundedLineReader(input, maxLineLength);
        _thread = new Thread(() => ReadAll(reader)) { IsBackground = true, Name = "Host input" };
        _thread.Start();
    }

    /// <summary>The host closed its end and every line read has been delivered.</summary>
    public bool Finished => _inputEnded && _lines.IsEmpty;

    /// <summary>Delivers every line read so far. Call between frames, on the world's thread.</summary>
    /// <returns>The number of lines taken from the queue.</returns>
    public int DeliverPending(World world)
    {
        var count = 0;
        while (_lines.TryDequeue(out var item))
        {
            count++;
            if (item.TooLong) HostCommandRouter.RejectTooLong(world, item.Text);
            else HostCommandRouter.Deliver(world, item.Text);
        }
        return count;
    }

    /// <summary>Waits for the reader to reach the end of its input (tests with a finite input).</summary>
    internal bool WaitForEnd(TimeSpan timeout) => _thread.Join(timeout);

    private void ReadAll(BoundedLineReader reader)
    {
        try
        {
            while (reader.TryReadLine(out var line, out var tooLong))
            {
                // A blank line carries nothing; hosts send one to keep a pipe alive.
                if (!tooLong && line.Length == 0) continue;
                _lines.Enqueue((line, tooLong));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The host's end is gone: the same as the end of the input.
        }
        finally
        {
            _inputEnded = true;
        }
    }
}
