/*
 * Runs the real game as a child process and judges it by exit code, output, log, saved settings
 * and screenshot pixels. Each run is set up through arguments, environment variables and a
 * settings file in the test's own data folder. The probe test waits for the ready line, uses its
 * coordinates to aim the mouse through XInput, and reads the same points in the PNG afterwards.
 * Screenshots and settings are read only after Finish, when the game has written them. The
 * opening-size theory alone starts no process and calls GameWindow directly.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Groundwork.Window.Tests.Support;

namespace Groundwork.Window.Tests;

/// <summary>One display and one pointer for all: window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>The game in its window, started as a child process, looked at through its screenshots and driven through X.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowTests : IDisposable
{
    /// <summary>
    /// Given separately to each wait, so the probe test can spend it twice: once for the ready line
    /// and once for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees the settings or screenshots of
    /// another.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public async Task TheProbeSceneShowsTheLitBoxTheCjkLabelAndAButtonThatTheMouseClicks()
    {
        var shot = _data.File("shots/final.png");
        // Kept apart from the data folder so that a file written to a relative path shows up here.
        var startFolder = Directory.CreateDirectory(_data.File("started-in")).FullName;
        using var game = AppProcess.Start(_data.Path, ["--scene", "WindowProbe", "--screenshot", shot], SoundCard(), startFolder);
        // Nothing may be sent before this line arrives: it shows that the scene is up and carries
        // the points to click and to sample.
        var ready = Probe.Parse(await game.WaitForLine("WindowProbe ready", Patience));

        using (var x = XInput.Open())
        {
            // raylib centres the window on the screen.
            var (screenWidth, screenHeight) = x.ScreenSize;
            // The probe reports points within the window, while XTEST moves the pointer in screen
            // coordinates. A 1280-wide window on a 1920-wide screen starts at 320, which is added
            // to each point. A window as wide as the screen or wider counts as starting at 0.
            var left = Math.Max(0, (screenWidth - ready.Screen.X) / 2);
            var top = Math.Max(0, (screenHeight - ready.Screen.Y) / 2);
            // Tapped before the click, because the click makes the probe quit.
            x.TapKey(0xFFC9, TimeSpan.FromMilliseconds(150)); // F12
            x.MovePointer(left + ready.Button.X, top + ready.Button.Y);
            // Held across several frames, even slow ones on a busy machine: a press and release between two frames is not seen.
            Thread.Sleep(400);
            x.Button(down: true);
            Thread.Sleep(400);
            x.Button(down: false);
        }

        // No --frames limit was passed, so this run relies on the click to end it.
        var (code, _, errors) = await game.Finish(Patience);
        Assert.True(code == 0, $"the probe quits by itself once clicked (exit {code}):\n{errors}");
        Assert.Contains("WindowProbe clicked", errors);
        Assert.DoesNotContain("[error]", errors);
        // The --screenshot file has another name and folder, so only the F12 picture can match
        // this pattern.
        Assert.True(Directory.GetFiles(_data.Path, "screenshot-*.png").Length == 1, $"F12 saves one screenshot into the data folder:\n{errors}");
        Assert.True(Directory.GetFiles(startFolder).Length == 0, "and leaves nothing in the folder the game was started in");
        // Where the ALSA library cannot be loaded, the game may rightly report that it has no
        // sound device.
        if (HasAlsa) Assert.DoesNotContain("No sound device", errors);
        var kept = new SettingsStore(_data.File(Storage.SettingsFileName), new Log()).Current;
        Assert.True(kept.WindowWidth == ready.Screen.X, "the game quit by itself and the window size was still kept in the settings");

        var png = Png.Read(shot);
        Assert.Equal((ready.Screen.X, ready.Screen.Y), (png.Width, png.Height));

        var front = png[ready.Front.X, ready.Front.Y];
        var lit = png[ready.Top.X, ready.Top.Y];
        // Ratios test the hue and the floor of 25 rules out near-black: (60, 20, 20) passes, (10,
        // 2, 2) does not.
        Assert.True(front.R > 2 * front.G && front.R > 2 * front.B && front.R >= 25,
            $"the front of the box is its red in the shade, not {front}");
        // The gap of 100 shows that light falls by direction: with a front of 110 the top needs at
        // least 211, though 200 meets the first bound.
        Assert.True(lit.R >= 200 && lit.R > front.R + 100 && lit.G < 90,
            $"the top of the box faces the sun overhead and is lit red ({lit}), brighter than the front ({front})");

        var marker = png[ready.Marker.X, ready.Marker.Y];
        Assert.True(marker.R > 200 && marker.G > 170 && marker.B < 90,
            $"the yellow marker placed at +X shows to the right of the box, where the camera's maths put it, not {marker}");

        // Both CJK characters leave ink in their own cells of the label, on its dark panel.
        var cell = (int)MathF.Round(0.9f * ready.LabelSize);
        for (var c = 0; c < 2; c++)
        {
            var ink = Ink(png, ready.Label.X + c * cell, ready.Label.Y, cell, (int)(1.2f * ready.LabelSize));
            Assert.True(ink > 0.04, $"character {c + 1} of \"关卡 7\" is drawn (ink covers {ink:P1} of its cell)");
        }

        // Sampled 100 pixels left of the clicked point, so the button has to reach at least that
        // far to either test or layout change.
        var button = png[ready.Button.X - 100, ready.Button.Y];
        Assert.True(button.G > 150 && button.R < 90 && button.B < 110, $"the clicked button turned green, not {button}");
    }

    [WindowFact]
    public async Task TheBenchSceneRunsUncappedWithoutErrorsAndReportsItsFrameTimes()
    {
        var shot = _data.File("bench.png");
        using var game = AppProcess.Start(_data.Path, ["--scene", "RenderBench", "--frames", "40", "--uncapped", "--stats", "--screenshot", shot]);
        var (code, output, errors) = await game.Finish(Patience);

        Assert.True(code == 0, $"exit {code}:\n{errors}");
        Assert.DoesNotContain("[error]", errors);
        // The pattern is anchored at both ends, so the statistics must be all that standard output
        // holds. Log lines belong on the error stream.
        Assert.Matches(StatsLine(), output.Trim());
        Assert.True(File.Exists(shot), "the screenshot of the frame after the last one is written");
        var drawn = Regex.Match(errors, @"(\d+) renderers and (\d+) UI graphics");
        // The && keeps int.Parse from running on an empty group when the log line is missing.
        Assert.True(drawn.Success && int.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture) > 300,
            $"most of the 500 renderers are in view and drawn: {drawn.Value}");
    }

    [WindowFact]
    public async Task ThePlayersWindowSizeIsUsedAndKeptForTheNextRun()
    {
        var settings = _data.File(Storage.SettingsFileName);
        // Written before the start, as the game has to find it there. Fullscreen is left out on
        // purpose of the check below, which expects false for it.
        File.WriteAllText(settings, "{ \"WindowWidth\": 1024, \"WindowHeight\": 576, \"KeyBindings\": { \"Jump\": [\"J\"] } }");
        var shot = _data.File("small.png");
        using var game = AppProcess.Start(_data.Path, ["--scene", "WindowProbe", "--frames", "15", "--screenshot", shot]);
        var (code, _, errors) = await game.Finish(Patience);

        Assert.True(code == 0, $"exit {code}:\n{errors}");
        var png = Png.Read(shot);
        Assert.Equal((1024, 576), (png.Width, png.Height));
        var kept = new SettingsStore(settings, new Log()).Current;
        Assert.Equal((1024, 576, false), (kept.WindowWidth, kept.WindowHeight, kept.Fullscreen));
        // The key binding has to survive the game's own saving of the window size, which must not
        // drop other settings.
        Assert.Equal(["J"], kept.KeyBindings["Jump"]);
    }

    /// <summary>
    /// Each side is fitted by itself: a height of 2147483647 is cut to 1080 while the width of 1280
    /// stays. Sizes too small or negative rise to 640×360, and that minimum also wins over a
    /// smaller screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 2147483647, 1920, 1080, 1280, 1080)]
    [InlineData(32768, 32768, 1280, 720, 1280, 720)]
    [InlineData(100, -5, 1920, 1080, 640, 360)]
    [InlineData(1280, 720, 320, 200, 640, 360)] // a screen below the smallest window: the smallest one
    public void TheWindowOpensAtASizeTheScreenHolds(int width, int height, int screenWidth, int screenHeight, int openWidth, int openHeight)
    {
        Assert.Equal((openWidth, openHeight), GameWindow.OpeningSize(width, height, (screenWidth, screenHeight)));
        // With no screen size known, only the fixed minimum and maximum bound the result; both
        // ends are allowed.
        var (w, h) = GameWindow.OpeningSize(width, height, null);
        Assert.InRange(w, WindowOptions.MinWidth, PlayerSettings.MaxWindowSide);
        Assert.InRange(h, WindowOptions.MinHeight, PlayerSettings.MaxWindowSide);
    }

    [WindowFact]
    public async Task AWindowSizeTheScreenCannotHoldOpensAtTheScreensSize()
    {
        var settings = _data.File(Storage.SettingsFileName);
        // The height is the largest int, so any sum with it would overflow before it could be
        // compared.
        File.WriteAllText(settings, "{ \"WindowWidth\": 32768, \"WindowHeight\": 2147483647 }");
        var shot = _data.File("fitted.png");
        using var game = AppProcess.Start(_data.Path, ["--scene", "WindowProbe", "--frames", "15", "--screenshot", shot]);
        var (code, _, errors) = await game.Finish(Patience);

        Assert.True(code == 0, $"exit {code}:\n{errors}");
        // Opened only to ask for the screen's size, which differs between machines; no input is
        // sent.
        using var x = XInput.Open();
        var png = Png.Read(shot);
        Assert.True(png.Width <= x.ScreenSize.Width && png.Height <= x.ScreenSize.Height,
            $"a {png.Width}×{png.Height} window on a {x.ScreenSize.Width}×{x.ScreenSize.Height} screen");
        // The settings must hold the fitted size, not the one asked for in the file.
        var kept = new SettingsStore(settings, new Log()).Current;
        Assert.True(kept.WindowWidth <= x.ScreenSize.Width && kept.WindowHeight <= x.ScreenSize.Height, $"kept {kept}");
    }

    /// <summary>
    /// A plain Fact, since WindowFact would skip it on a machine without a display, the very case
    /// it covers. The null entries stand for variables the child must not have.
    /// </summary>
    [Fact]
    public async Task WithoutADisplayTheWindowEndsWithOneLineThatSaysWhatToDo()
    {
        using var game = AppProcess.Start(_data.Path, ["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var (code, output, errors) = await game.Finish(Patience);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Blank lines are dropped and exactly one line may remain, so a stack trace or a second
        // message fails the test.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("xvfb-run", line);
        Assert.Contains("--headless", line);
        Assert.False(File.Exists(_data.File(Storage.SettingsFileName)), "nothing is written when the window cannot open");
    }

    /// <summary>
    /// Tries to load the library in the test process. Off Linux the &amp;&amp; stops before the
    /// attempt.
    /// </summary>
    private static bool HasAlsa => OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _);

    /// <summary>
    /// A sound card for machines without one: ALSA's file device writing into /dev/null, so the probe's
    /// looping hum (a stream) and its click beep (a one-shot) go through the real audio device.
    /// </summary>
    private Dictionary<string, string?> SoundCard()
    {
        // The file lies in the test's data folder, which therefore has to outlive the game. The
        // "!" makes this definition replace ALSA's default device.
        var conf = _data.File("asound.conf");
        File.WriteAllText(conf, "pcm.!default { type file slave.pcm \"nullsink\" file \"/dev/null\" format \"raw\" }\npcm.nullsink { type null }\n");
        return new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = conf };
    }

    /// <summary>
    /// Returns the share of bright pixels in a rectangle. The part outside the image is cut off and
    /// not counted, and a rectangle wholly outside gives 0, which fails the caller's check instead
    /// of dividing by zero.
    /// </summary>
    private static double Ink(Png png, int x0, int y0, int width, int height)
    {
        var ink = 0;
        var total = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(png.Height, y0 + height); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(png.Width, x0 + width); x++)
        {
            var (r, g, b, _) = png[x, y];
            total++;
            // Bright means a channel mean above 150: (160, 150, 150) sums to 460 and counts, (150,
            // 150, 150) sums to 450 and does not.
            if (r + g + b > 3 * 150) ink++;
        }
        return total == 0 ? 0 : (double)ink / total;
    }

    /// <summary>
    /// Times need exactly three decimals after a point, whatever the machine's culture: 16.667
    /// matches, 16.7 and 16,667 do not.
    /// </summary>
    [GeneratedRegex(@"^frames=\d+ mean_ms=\d+\.\d{3} p50_ms=\d+\.\d{3} p95_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} max_ms=\d+\.\d{3} alloc_bytes_per_frame=\d+\.\d$")]
    private static partial Regex StatsLine();

    /// <summary>The probe's report: window size and the screen points of what it placed.</summary>
    private sealed record Probe((int X, int Y) Screen, (int X, int Y) Front, (int X, int Y) Top, (int X, int Y) Marker, (int X, int Y) Label, int LabelSize, (int X, int Y) Button)
    {
        /// <summary>
        /// Reads name=x,y pairs wherever they stand in the line, so their order is free but names
        /// must match in case. A missing one fails the test with the whole line quoted.
        /// </summary>
        public static Probe Parse(string line)
        {
            (int, int) Point(string name)
            {
                var m = Regex.Match(line, name + @"=(-?\d+),(-?\d+)");
                Assert.True(m.Success, $"the probe reports {name}: {line}");
                return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            }
            // The label has a third number, its size, so it needs its own pattern: label=40,30,28
            // gives the point (40, 30) and size 28.
            var label = Regex.Match(line, @"label=(-?\d+),(-?\d+),(\d+)");
            Assert.True(label.Success, $"the probe reports the label: {line}");
            return new Probe(Point("screen"), Point("front"), Point("top"), Point("marker"),
                (int.Parse(label.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(label.Groups[2].Value, CultureInfo.InvariantCulture)),
                int.Parse(label.Groups[3].Value, CultureInfo.InvariantCulture), Point("button"));
        }
    }
}
