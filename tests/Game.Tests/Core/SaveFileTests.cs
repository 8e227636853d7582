/*
 * Checks the saved game's byte format without touching the disk: SaveFile.Encode turns a SaveData
 * into bytes and SaveFile.Decode reads them back from a memory stream. The expected bytes and the
 * broken samples come from SaveFiles, and NrbfStreams builds streams with a different layout.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public class SaveFileTests
{
    [Fact]
    public void NewGameIsWrittenByteForByte()
    {
        var bytes = SaveFile.Encode(new SaveData());
        Assert.Equal(SaveFile.Length, bytes.Length);
        Assert.Equal(SaveFiles.NewGame, bytes);
    }

    /// <summary>
    /// The extreme values come back unchanged, so Decode does not limit them; SaveLoadTests shows
    /// the limits being applied on load.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 7, 250)]
    [InlineData(false, 10, 999_999)]
    [InlineData(true, int.MaxValue, int.MinValue)]
    public void ValuesRoundTrip(bool removeAds, int level, int coins)
    {
        var bytes = SaveFile.Encode(new SaveData { RemoveAds = removeAds, Level = level, Coins = coins });
        Assert.Equal(SaveFile.Length, bytes.Length);
        var read = SaveFile.Decode(new MemoryStream(bytes), "test");
        Assert.Equal((removeAds, level, coins), (read.RemoveAds, read.Level, read.Coins));
    }

    [Fact]
    public void ValuesSitAtTheirOffsets()
    {
        // Four different bytes in Level would expose a wrong byte order, and -2 a lost sign.
        // Everything before offset 143 must match a new game, whatever the values.
        var bytes = SaveFile.Encode(new SaveData { RemoveAds = true, Level = 0x01020304, Coins = -2 });
        Assert.Equal(1, bytes[143]);
        Assert.Equal(0x01020304, BitConverter.ToInt32(bytes, 144));
        Assert.Equal(-2, BitConverter.ToInt32(bytes, 148));
        Assert.Equal(SaveFiles.NewGame[..143], bytes[..143]);
        Assert.Equal(11, bytes[152]);
    }

    [Fact]
    public void ReaderFindsTheMembersByNameInAnyOrderAndLibrary()
    {
        // Extra sits between known members and is eight bytes wide, so the reader must step over
        // it by its own size or misread RemoveAds and Level.
        var bytes = NrbfStreams.Class("SaveData", "SomeOtherGame, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null",
            ("Coins", NrbfStreams.Int32, 250),
            ("Extra", NrbfStreams.Int64, 12L),
            ("RemoveAds", NrbfStreams.Boolean, true),
            ("Level", NrbfStreams.Int32, 7));
        var read = SaveFile.Decode(new MemoryStream(bytes), "test");
        Assert.Equal((true, 7, 250), (read.RemoveAds, read.Level, read.Coins));
    }

    [Theory]
    [MemberData(nameof(SaveFiles.Unreadable), MemberType = typeof(SaveFiles))]
    public void UnreadableStreamsAreReportedWithTheirReason(string kind, byte[] bytes, string reason)
    {
        // The second argument is the name the error message gives for the source.
        var error = Assert.Throws<SaveFileException>(() => SaveFile.Decode(new MemoryStream(bytes), "the/path"));
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{kind}: \"{error.Message}\" should say \"{reason}\"");
        Assert.StartsWith("The saved game the/path could not be read", error.Message);
    }

    [Theory]
    [InlineData(false, 1, 0, "level=1 coins=0 remove_ads=false")]
    [InlineData(true, 7, 250, "level=7 coins=250 remove_ads=true")]
    public void ProgressIsDescribedInOneLine(bool removeAds, int level, int coins, string expected) =>
        Assert.Equal(expected, SaveFile.Describe(new SaveData { RemoveAds = removeAds, Level = level, Coins = coins }));
}
