/*
 * Checks how BoundedLineReader cuts text into lines under a length limit, and that it hands over a
 * finished line before asking its source for more. The first tests run strings through ReadAll,
 * which drains the reader into a list. The last one feeds it through a StreamReader on HostPipe,
 * which gives out prepared UTF-8 writes one at a time. HostPipe notes and refuses a read after its
 * last write, where a live pipe would block, so a reader that asks too early fails the test
 * instead of hanging it.
 */
using System.Text;

namespace Groundwork.Game.Tests.Host;

public class BoundedLineReaderTests
{
    private static List<(string Line, bool TooLong)> ReadAll(string input, int max)
    {
        var reader = new BoundedLineReader(new StringReader(input), max);
        var lines = new List<(string, bool)>();
        while (reader.TryReadLine(out var line, out var tooLong)) lines.Add((line, tooLong));
        return lines;
    }

    [Fact]
    public void LinesEndAtLfOrCrLfAndTheLastNeedsNoEnd()
    {
        // The empty third entry comes from the two LF in a row: an empty line counts as a line and
        // is not the end of input.
        Assert.Equal(new[] { ("one", false), ("two", false), ("", false), ("three", false) },
            ReadAll("one\r\ntwo\n\nthree", 10));
        Assert.Empty(ReadAll("", 10));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(5000, true)]
    public void ALineOverTheLimitIsFlaggedAndTheNextIsReadWhole(int length, bool tooLong)
    {
        // With a limit of 10, a length of 10 is still within it and 11 is already flagged. In the
        // 5000 case a long remainder must be dropped before "next" can be read.
        var lines = ReadAll(new string('x', length) + "\r\nnext\n", 10);

        Assert.Equal(2, lines.Count);
        Assert.Equal(tooLong, lines[0].TooLong);
        Assert.True(lines[0].Line.Length <= 80, "a long line keeps only its start");
        Assert.Equal(("next", false), lines[1]);
    }

    [Fact]
    public void LinesLongerThanTheReadBufferAreJoined()
    {
        // 300 repeats of ten digits make 3000 characters, under the 4096 limit, so the line must
        // come back complete and unflagged.
        var longLine = string.Concat(Enumerable.Repeat("0123456789", 300));
        Assert.Equal(new[] { (longLine, false), ("end", false) }, ReadAll(longLine + "\nend", 4096));
    }

    // What the host wrote, as UTF-8 writes on a pipe, and how many lines they complete.
    public static TheoryData<string, string[]> HostWrites => new()
    {
        // One write of exactly 1024 bytes (the reader's byte buffer) that decodes to fewer characters.
        { "two-byte letters, 1024 bytes", [Line("é", 1024)] },
        { "three-byte letters, 1024 bytes, CR LF", [Line("奖", 1024, "\r\n")] },
        { "two lines in 2048 bytes", [Line("é", 1024), Line("ü", 1024)] },
        { "a line, then half of the next", [Line("é", 1024), "HostBridge CustomReward m5"] },
        { "ASCII, 1024 bytes", [Line("x", 1024)] },
    };

    [Theory]
    [MemberData(nameof(HostWrites))]
    public void EveryCompleteLineIsReadWithoutWaitingForTheNextWrite(string what, string[] writes)
    {
        var pipe = new HostPipe(writes);
        var reader = new BoundedLineReader(new StreamReader(pipe, new UTF8Encoding(false)), HostProtocol.MaxLineLength);
        // Counts line ends, not writes: the case with half a line has two writes but one complete
        // line, and asking for a second would rightly wait.
        var complete = string.Concat(writes).Count(c => c == '\n');

        for (var i = 0; i < complete; i++)
        {
            Assert.True(reader.TryReadLine(out var line, out var tooLong), what);
            Assert.False(tooLong, what);
            Assert.StartsWith("HostBridge CustomReward ", line);
            Assert.DoesNotContain('\r', line);
        }
        Assert.False(pipe.Waited, $"{what}: the reader waited for the host to write again");
    }

    // "HostBridge CustomReward " and the letter repeated, ending in the line end, of exactly that many UTF-8 bytes.
    private static string Line(string letter, int bytes, string end = "\n")
    {
        const string head = "HostBridge CustomReward ";
        // For "é" and 1024 bytes, 1024 - 24 - 1 leaves 999 bytes, filled by 499 two-byte letters
        // and one 'm', which makes 525 characters in all.
        var room = bytes - head.Length - end.Length;
        var size = Encoding.UTF8.GetByteCount(letter);
        var text = head + string.Concat(Enumerable.Repeat(letter, room / size)) + new string('m', room % size) + end;
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(text));
        return text;
    }

    /// <summary>A pipe the host wrote to: each read returns at most what one write left; reading past the last write would wait.</summary>
    private sealed class HostPipe(string[] writes) : Stream
    {
        private readonly Queue<byte[]> _writes = new(writes.Select(w => new UTF8Encoding(false).GetBytes(w)));
        private byte[] _current = [];
        private int _at;

        public bool Waited { get; private set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // True on the first read as well, since both start at zero. A write larger than count
            // is spread over several reads, but two writes are never merged into one.
            if (_at == _current.Length)
            {
                if (!_writes.TryDequeue(out var next))
                {
                    // A real pipe blocks here until the host writes again.
                    Waited = true;
                    throw new IOException("the host has written nothing more");
                }
                (_current, _at) = (next, 0);
            }
            // A result of 0 would mean the end of the stream to StreamReader, so the prepared
            // writes must not be empty.
            var n = Math.Min(count, _current.Length - _at);
            Array.Copy(_current, _at, buffer, offset, n);
            _at += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
