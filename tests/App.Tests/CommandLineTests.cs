/*
 * Pins the command line's contract: which arguments CommandLine.TryParse accepts, the AppOptions
 * they produce and how each refusal is worded. Each test calls the static parser directly with its
 * own arguments, so no state is shared and order does not matter. The last test checks the usage
 * text instead of the parser.
 */
using Groundwork.App;

namespace Groundwork.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoOptionsOpenTheWindowWithTheDefaults()
    {
        Assert.True(CommandLine.TryParse([], out var options, out var error), error);
        // Needs AppOptions to compare by value, since the two sides are separate instances.
        Assert.Equal(new AppOptions(), options);
        Assert.Equal(HostChannel.Log, options.Host);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes both spellings, a value as the next argument and one joined by "=", so both must
        // keep working.
        string[] args =
        [
            "--headless", "--frames", "600", "--scene", "GamePlay", "--level=4", "--autoplay", "--data-dir", "/tmp/gw",
            "--host", "stdio", "--stats", "--screenshot=/tmp/shot.png", "--uncapped", "--show-progress", "--help",
        ];
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(new AppOptions
        {
            Headless = true, Frames = 600, Scene = "GamePlay", Level = 4, Autoplay = true, DataDir = "/tmp/gw",
            Host = HostChannel.Stdio, Stats = true, Screenshot = "/tmp/shot.png", Uncapped = true, ShowProgress = true, Help = true,
        }, options);
    }

    /// <summary>
    /// Numbers must be positive and fit: 0, -5, "ten" and 99999999999 (beyond 32 bits) get the same
    /// refusal. In "--scene --headless" the second option must not be swallowed as the scene's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option \"--fly\"")]
    [InlineData("GamePlay", "unexpected argument \"GamePlay\"")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -5", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--frames 99999999999", "--frames needs")]
    [InlineData("--level 0", "--level needs")]
    [InlineData("--scene --headless", "--scene needs")]
    [InlineData("--data-dir=", "--data-dir needs")]
    [InlineData("--host tcp", "--host takes one value: stdio")]
    [InlineData("--host", "--host takes one value: stdio")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--uncapped=1", "--uncapped takes no value")]
    public void BadOptionsAreRefusedWithTheReason(string line, string reason)
    {
        // Splitting on spaces turns "--frames 0" into two arguments, so no row can hold a value
        // containing a space.
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.True(error.StartsWith(reason, StringComparison.Ordinal), $"\"{error}\" should start with \"{reason}\"");
    }

    [Fact]
    public void TheUsageNamesEveryOption()
    {
        foreach (var option in new[] { "--headless", "--frames", "--scene", "--level", "--autoplay", "--data-dir", "--host stdio", "--stats", "--screenshot", "--uncapped", "--developer", "--show-progress", "--help" })
            Assert.True(CommandLine.Usage.Contains(option, StringComparison.Ordinal), $"the usage lists {option}");
    }
}
