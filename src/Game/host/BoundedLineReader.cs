using System.Text;

namespace Groundwork.Game;

/// <summary>Reads lines from a text stream without ever holding more than a set number of characters of one.</summary>
public sealed class BoundedLineReader
{
    private const int KeptOfLongLine = 80;

    private readonly TextReader _reader;
    private readonly int _maxLength;
    private readonly StringBuilder _line = new();

    public BoundedLineReader(TextReader reader, int maxLength)
    {
        _reader = reader;
        _maxLength = maxLength;
    }

    /// <summary>Reads the next line (without its CR LF or LF).</summary>
    /// <param name="tooLong">True when the line was longer than the limit; <paramref name="line"/> then holds its start.</param>
    /// <returns>False at the end of the input.</returns>
    public bool TryReadLine(out string line, out bool tooLong)
    {
        _line.Clear();
        var overflow = false;
        var any = false;
        // One character at a time: a block read may wait on the host for more characters than are there
        // (a full byte buffer of multi-byte UTF-8 decodes to fewer), holding back a line already complete.
        // The reader's own buffer still takes the bytes in large reads.
        while (true)
        {
            var c = _reader.Read();
            if (c < 0) break;
            any = true;
            if (c == '\n') break;
            // Keep one character over the limit: a CR there may still be stripped.
            if (_line.Length <= _maxLength) _line.Append((char)c);
            else overflow = true;
        }
        if (_line.Length > 0 && _line[^1] == '\r') _line.Length--;
        tooLong = overflow || _line.Length > _maxLength;
        line = tooLong ? _line.ToString(0, Math.Min(_line.Length, KeptOfLongLine)) : _line.ToString();
        return any;
    }
}
