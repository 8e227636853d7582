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
        var lines = ReadAll(new string('x', length) + "\r\nnext\n", 10);

        Assert.Equal(2, lines.Count);
        Assert.Equal(tooLong, lines[0].TooLong);
        Assert.True(lines[0].Line.Length <= 80, "a long line keeps only its start");
        Assert.Equal(("next", false), lines[1]);
    }

    [Fact]
    public void LinesLongerThanTheReadBufferAreJoined()
    {
        var longLine = string.Concat(Enumerable.Repeat("0123456789", 300));
        Assert.Equal(new[] { (longLine, false), ("end", false) }, ReadAll(longLine + "\nend", 4096));
    }
}
