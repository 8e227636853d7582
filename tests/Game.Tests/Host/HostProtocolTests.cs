/*
 * Checks the text format spoken with the host: parsing an incoming line into object, operation and
 * argument, writing a report as one outgoing line, and shortening a line for the log.
 */
namespace Groundwork.Game.Tests.Host;

public class HostProtocolTests
{
    /// <summary>
    /// The first two spaces separate the parts and later ones belong to the argument, so a doubled
    /// space before it leaves the argument starting with a space. A missing argument becomes an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("HostBridge GetAndroidMsg RewardCoins", "HostBridge", "GetAndroidMsg", "RewardCoins")]
    [InlineData("HostBridge CustomReward gold bag m 250", "HostBridge", "CustomReward", "gold bag m 250")]
    [InlineData("HostBridge CustomReward", "HostBridge", "CustomReward", "")]
    [InlineData("HostBridge CustomReward ", "HostBridge", "CustomReward", "")]
    [InlineData("HostBridge CustomReward  two spaces", "HostBridge", "CustomReward", " two spaces")]
    [InlineData("HostBridge GetAndroidMsg 奖励", "HostBridge", "GetAndroidMsg", "奖励")]
    public void ALineSplitsIntoObjectOperationAndTheRestAsArgument(string line, string obj, string op, string arg)
    {
        Assert.True(HostProtocol.TryParse(line, out var command, out var reason), reason);
        Assert.Equal(new HostLine(obj, op, arg), command);
    }

    /// <summary>
    /// In "HostBridge  x" the operation between the two spaces is empty, which has its own reason
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", "expected")]
    [InlineData("HostBridge", "expected")]
    [InlineData(" HostBridge GetAndroidMsg x", "expected")]
    [InlineData("HostBridge  x", "no operation")]
    public void ALineWithoutObjectAndOperationIsRefused(string line, string reason)
    {
        Assert.False(HostProtocol.TryParse(line, out _, out var why));
        Assert.Contains(reason, why);
    }

    /// <summary>
    /// Backslashes are doubled as well as line ends escaped, so a backslash followed by n in a
    /// message cannot be mistaken for an escaped line feed.
    /// </summary>
    [Theory]
    [InlineData("StartGame", "invoke StartGame")]
    [InlineData("ClickPlayLevel4", "invoke ClickPlayLevel4")]
    [InlineData("Click\nHostBridge CustomReward m9", @"invoke Click\nHostBridge CustomReward m9")]
    [InlineData("a\\b\r", @"invoke a\\b\r")]
    public void AReportIsOneOutputLine(string message, string line) =>
        Assert.Equal(line, HostProtocol.FormatInvoke(message));

    [Fact]
    public void ThePreviewOfALineIsShortAndPrintable()
    {
        Assert.Equal("a?b", HostProtocol.Preview("a\u0007b"));
        var preview = HostProtocol.Preview(new string('x', 500));
        Assert.True(preview.Length < 100, "a long line is cut for the log");
    }
}
