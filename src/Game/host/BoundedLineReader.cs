using System.Text;

namespace Groundwork.Game;

/// <summary>Reads lines from a text stream without ever holding more than a set number of characters of one.</summary>
public sealed class BoundedLineReader
{
    private const int KeptOfLongLine = 80;

    private readonly TextReader _reader;
    private readonly int _maxLength;
    private readonly char[] _buffer = new char[1024];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;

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
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = Math.Max(0, _reader.Read(_buffer, 0, _buffer.Length));
                if (_end == 0) break;
            }
            any = true;
            var span = _buffer.AsSpan(_start, _end - _start);
            var newline = span.IndexOf('\n');
            var take = newline < 0 ? span : span[..newline];
            _start += newline < 0 ? take.Length : take.Length + 1;
            // Keep one character over the limit: a CR there may still be stripped.
            var room = _maxLength + 1 - _line.Length;
            if (take.Length > room) overflow = true;
            if (room > 0) _line.Append(take[..Math.Min(room, take.Length)]);
            if (newline >= 0) break;
        }
        if (_line.Length > 0 && _line[^1] == '\r') _line.Length--;
        tooLong = overflow || _line.Length > _maxLength;
        line = tooLong ? _line.ToString(0, Math.Min(_line.Length, KeptOfLongLine)) : _line.ToString();
        return any;
    }
}
