/*
 * Runs the real game once with a probe scene and judges it by two results: the lines it writes to
 * its error stream and the screenshot it saves. The ready line gives the positions of the stars
 * and the panel in pixels, so the test needs no layout numbers of its own for them. The picture is
 * read only after the process has ended. Colours are tested by range, not by exact value.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Groundwork.Window.Tests.Support;

namespace Groundwork.Window.Tests;

/// <summary>The gameplay scene in its window: the HUD over the site, then the level-complete dialog with its stars.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameplayWindowTests : IDisposable
{
    /// <summary>
    /// Applies to each wait separately, so the ready line and the exit may take this long each.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Removed after the test method has returned, by which time the game using it has been
    /// disposed.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public async Task TheCompleteDialogShowsItsStarsOverTheHud()
    {
        var shot = _data.File("complete.png");
        using var game = AppProcess.Start(_data.Path, ["--scene", "GameplayProbe", "--screenshot", shot]);
        var ready = await game.WaitForLine("GameplayProbe ready", Patience);
        var (code, _, errors) = await game.Finish(Patience);

        Assert.True(code == 0, $"exit {code}:\n{errors}");
        // An exit code of 0 is not enough: errors that were logged and survived fail the test too.
        Assert.DoesNotContain("[error]", errors);
        Assert.Contains("GameplayProbe hud level=关卡 2", errors);
        Assert.Contains("active=True", ready);

        var png = Png.Read(shot);
        for (var i = 0; i < 3; i++)
        {
            var (x, y) = Point(ready, $"star{i}");
            var (r, g, b, _) = png[x, y];
            Assert.True(r > 200 && g > 150 && b < 110, $"star {i + 1} has popped in gold at ({x}, {y}), not ({r}, {g}, {b})");
        }

        // The panel's own slate shows between the stars and the buttons, and the level's HUD stays around it.
        var panel = Regex.Match(ready, @"panel=(\d+),(\d+),(\d+),(\d+)");
        Assert.True(panel.Success, ready);
        int Value(int group) => int.Parse(panel.Groups[group].Value, CultureInfo.InvariantCulture);
        var (px, py, pw, ph) = (Value(1), Value(2), Value(3), Value(4));
        Assert.True(px > 0 && py > 0 && px + pw < png.Width && py + ph < png.Height, $"the dialog lies on the screen: {panel.Value}");
        // Sampled 12 pixels inside the left edge at half height, away from stars and buttons.
        var (sr, sg, sb, _) = png[px + 12, py + ph / 2];
        Assert.True(sr < 70 && sg < 75 && sb < 85 && sb >= sr, $"the dialog's panel is dark slate at its left edge, not ({sr}, {sg}, {sb})");
        // Counts over x 0 to 220 and y 200 to 260; more than 40 gold pixels are asked for because
        // thin letters cover little of that area.
        Assert.True(Gold(png, 0, 200, 220, 60) > 40, "the level label is drawn in gold (dimmed by the dialog's shade) under the minimap, top left");
    }

    /// <summary>
    /// Reads "name=x,y" from the line. A minus sign is accepted, and a missing name fails with the
    /// whole line in the message.
    /// </summary>
    private static (int X, int Y) Point(string line, string name)
    {
        var m = Regex.Match(line, name + @"=(-?\d+),(-?\d+)");
        Assert.True(m.Success, $"the probe reports {name}: {line}");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static int Gold(Png png, int x0, int y0, int width, int height)
    {
        var gold = 0;
        for (var y = y0; y < y0 + height; y++)
        for (var x = x0; x < x0 + width; x++)
        {
            var (r, g, b, _) = png[x, y];
            // The limits are lower than those for the stars because the shade darkens the label;
            // red well above blue still tells gold from grey.
            if (r > 80 && g > 50 && r > b + 50) gold++;
        }
        return gold;
    }
}
