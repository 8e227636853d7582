/*
 * Launches the built application as a child process and judges it from outside: by its exit code,
 * its two output streams and the files in a temporary data folder. Start builds the command line
 * and environment, and points the process at the folder the test instance owns, so a save written
 * before the launch is what the run reads and a second launch sees what the first one saved.
 * NextLine serves a dialogue in which the test must answer line by line, while Finish collects
 * everything from a run that is about to end. The exit codes expected here are 0 for a clean end,
 * 1 for autoplay that gave up or a save that cannot be read, 2 for a bad option and 3 for a crash.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Groundwork.App.Tests;

/// <summary>Starts the real executable and talks to it over its standard streams.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// Limits one NextLine or Finish call, not the whole test: each call starts its own countdown,
    /// so a hung process ends in a cancellation instead of blocking the test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases never share a folder, while the
    /// processes started within one case do.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The path is read from metadata in the test assembly. Single throws when the key is missing
    /// or present twice, so a wrongly built test project fails at once.
    /// </summary>
    private static string ExecutablePath => typeof(ExecutableTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GroundworkExecutable").Value!;

    /// <summary>
    /// Puts the caller's arguments first and the data folder last. The caller owns the returned
    /// process and disposes it.
    /// </summary>
    private Process Start(bool testScenes, params string[] args)
    {
        // The host is the program that is started, and the application is its first argument.
        // Redirection and a changed environment both need UseShellExecute off. The input encoding
        // writes no byte order mark, which would otherwise stick to the front of the first host
        // line.
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(_data.Path);
        // Written in both cases, because the child inherits the test run's environment and a value
        // left there could otherwise decide which scenes exist.
        info.Environment["GROUNDWORK_TEST_SCENES"] = testScenes ? "1" : "";
        // Dropped so that --data-dir alone names the folder, even on a machine where the variable
        // is set.
        info.Environment.Remove("GROUNDWORK_DATA_DIR");
        return Process.Start(info) ?? throw new InvalidOperationException("the executable did not start");
    }

    // The muxer that runs this test run, else the one beside the runtime's root, else the one on PATH.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // A variable that names a file no longer there is passed over, and the search goes on.
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        var beside = root is null ? null : Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return beside is not null && File.Exists(beside) ? beside : "dotnet";
    }

    private static async Task<string> NextLine(Process process)
    {
        using var timeout = new CancellationTokenSource(Patience);
        var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
        // Null means the stream has ended, so the line the test waits for can no longer come. The
        // error stream is added to the message because it is likely to tell why the process
        // stopped.
        return line ?? throw new EndOfStreamException("the executable closed its output: " + await process.StandardError.ReadToEndAsync());
    }

    private static async Task<(int Code, string Output, string Errors)> Finish(Process process)
    {
        using var timeout = new CancellationTokenSource(Patience);
        // Both reads start before the wait. A child that fills a redirected pipe blocks until
        // somebody empties it, so waiting for the exit first could hang on a run that logs a lot.
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        // Output holds only what NextLine has not already taken from the stream.
        return (process.ExitCode, await output, await errors);
    }

    [Fact]
    public async Task TheHostHearsReportsAndItsCallbacksReachTheGame()
    {
        using var game = Start(testScenes: true, "--headless", "--host", "stdio", "--scene", "HostProbe");

        // The probe reports its own build index, which comes after the game's scenes.
        Assert.Matches(@"^invoke Load\d+$", await NextLine(game));
        // Both opening lines are taken before anything is sent, so the probe is known to be
        // running when the first host line arrives.
        Assert.Equal("invoke RewardProbe", await NextLine(game));

        await game.StandardInput.WriteLineAsync("HostBridge GetAndroidMsg RewardProbe");
        await game.StandardInput.FlushAsync();
        Assert.Equal("invoke ClickProbeRewarded", await NextLine(game));

        // A call that must be refused goes in just ahead of a good one. The next output line has
        // to belong to the second, which shows that a refusal prints nothing on the output stream
        // and does not stop the reading of further lines.
        await game.StandardInput.WriteLineAsync("HostBridge StartCoroutine Start");
        await game.StandardInput.WriteLineAsync("HostBridge CustomReward coinsm250");
        await game.StandardInput.FlushAsync();
        Assert.Equal("invoke ClickProbeCoins250", await NextLine(game));

        // No frame limit was given, so the end of the input stream is what ends this run.
        game.StandardInput.Close();
        var (code, rest, errors) = await Finish(game);
        Assert.True(code == 0, $"closing the host's end ends the run cleanly (exit {code}): {errors}");
        // The log goes to the error stream. The output stream carries the invoke lines alone, and
        // none may follow the last one read.
        Assert.Equal("", rest);
        Assert.Contains("有参奖励发放!", errors);
        Assert.Contains("自定义:250", errors);
        Assert.Contains("Host line rejected (\"HostBridge\" takes no host call \"StartCoroutine\")", errors);
    }

    [Fact]
    public async Task AutoplayWinsLevelOneHeadlessStopsWhenDoneAndLeavesLevelTwoUnlocked()
    {
        // The 30000 frames are only a ceiling that keeps a stuck run from going on for ever; a won
        // level is expected to end the run well before it.
        using var run = Start(testScenes: false, "--headless", "--level", "1", "--autoplay", "--stats", "--frames", "30000");
        var (code, output, errors) = await Finish(run);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains("Autoplay: level won", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", errors, StringComparison.Ordinal);
        // It stops once the level is won, far short of the frame limit.
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"frames=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The count comes from the --stats line on the output stream. The upper bound is 60 * 150
        // = 9000 frames, under a third of the limit.
        Assert.InRange(frames, 60, 60 * 150);

        // A second process on the same folder can know only what reached the disk, so this checks
        // the save and not the first run's memory.
        using var progress = Start(testScenes: false, "--show-progress");
        var (_, shown, _) = await Finish(progress);
        // The win credited the reward the log names, and saved it with the level.
        Assert.Equal($"level=2 coins={LoggedReward(errors)} remove_ads=false", shown.Trim());
    }

    // The coins the one won level's reward line names; the test fails when there is not exactly one.
    private static int LoggedReward(string log)
    {
        var lines = System.Text.RegularExpressions.Regex.Matches(log, @"Reward # 0-> (\d+) Coins");
        Assert.Single(lines);
        var coins = int.Parse(lines[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A new game also shows 0 coins, so with a reward of 0 the callers' comparison would pass
        // even if nothing had been credited.
        Assert.True(coins > 0, "the level pays coins");
        return coins;
    }

    [Fact]
    public async Task AutoplayWinsLevelThreeThroughBothMachinesFromASaveAtThreeAndLeavesLevelFourUnlocked()
    {
        // Only the level is set. The last check expects the saved total to equal the one logged
        // reward, which holds because the coins start at zero.
        File.WriteAllBytes(_data.File(SaveFile.FileName), SaveFile.Encode(new SaveData { Level = 3 }));
        using var run = Start(testScenes: false, "--headless", "--level", "3", "--autoplay", "--stats", "--frames", "30000");
        var (code, _, errors) = await Finish(run);
        Assert.True(code == 0, $"exit {code}: {errors}");
        // This line is the evidence that the run went on to the second machine before the level
        // was won.
        Assert.Contains("Autoplay: taking over the roller", errors, StringComparison.Ordinal);
        Assert.Contains("Autoplay: level won", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", errors, StringComparison.Ordinal);

        using var progress = Start(testScenes: false, "--show-progress");
        var (_, shown, _) = await Finish(progress);
        Assert.Equal($"level=4 coins={LoggedReward(errors)} remove_ads=false", shown.Trim());
    }

    [Fact]
    public async Task AutoplayThatGivesUpExitsWithCodeOne()
    {
        // The campaign driver knows no way on from the test yard: it gives up after its screen limit.
        using var run = Start(testScenes: false, "--headless", "--scene", "TestYard", "--autoplay", "--frames", "4000");
        var (code, _, errors) = await Finish(run);
        // The text is checked as well as the code, since 1 is also the exit code for a save that
        // cannot be read.
        Assert.Contains("Autoplay stopped at", errors, StringComparison.Ordinal);
        Assert.Equal(1, code);
    }

    [Fact]
    public async Task AutoplayFromTheMainMenuPlaysOnThroughTheScreens()
    {
        // No win is asked for: within 400 frames autoplay has to pass the main menu and the level
        // selection, and the run still has to end with 0.
        using var run = Start(testScenes: false, "--headless", "--scene", "MainMenu", "--autoplay", "--frames", "400");
        var (code, _, errors) = await Finish(run);
        Assert.Equal(0, code);
        Assert.Contains("Autoplay: the main menu at", errors, StringComparison.Ordinal);
        Assert.Contains("Autoplay: the level selection at", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ShowProgressPrintsTheSavedProgress()
    {
        // All three values differ from those of a new game (level 1, 0 coins, ads not removed), so
        // each printed figure must have come from the file.
        File.WriteAllBytes(_data.File(SaveFile.FileName), SaveFile.Encode(new SaveData { Level = 7, Coins = 250, RemoveAds = true }));

        using var run = Start(testScenes: false, "--show-progress");
        var (code, output, errors) = await Finish(run);

        Assert.True(code == 0, errors);
        Assert.Equal("level=7 coins=250 remove_ads=true\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public async Task ShowProgressPrintsTheErrorLineForADamagedFileAndLeavesItAlone()
    {
        var path = _data.File(SaveFile.FileName);
        // The first 100 bytes of a good save: the beginning is genuine and only the rest is
        // missing, as after an interrupted write.
        File.WriteAllBytes(path, SaveFile.Encode(new SaveData())[..100]);

        using var run = Start(testScenes: false, "--show-progress");
        var (code, output, _) = await Finish(run);

        Assert.Equal(1, code);
        // The message is expected on the output stream, in place of the progress line.
        Assert.StartsWith($"The saved game {path} could not be read: it is damaged", output);
        // The final line break is trimmed first, or it would count as a second, empty line.
        Assert.Single(output.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        // Looking at a damaged save must not put a log, a backup or a temporary file beside it.
        Assert.Equal(new[] { SaveFile.FileName }, _data.FileNames());
    }

    [Fact]
    public async Task ACrashIsLoggedEndsTheRunWithCode3AndLeavesTheSaveAndSettingsAlone()
    {
        var save = SaveFile.Encode(new SaveData { Level = 3, Coins = 40 });
        File.WriteAllBytes(_data.File(SaveFile.FileName), save);
        // Compared as raw text at the end, so even a rewrite with equal values but other spacing
        // would fail.
        const string settings = "{ \"WindowWidth\": 1600, \"WindowHeight\": 900 }";
        File.WriteAllText(_data.File(Storage.SettingsFileName), settings);

        using var run = Start(testScenes: true, "--headless", "--scene", "CrashProbe", "--frames", "30");
        var (code, _, errors) = await Finish(run);

        Assert.Equal(3, code);
        // The error stream gets a short line with the bare exception name, while the log file gets
        // the full type name.
        Assert.Contains("Groundwork: the game stopped on an error (InvalidOperationException: crash probe); the details are in", errors);
        var log = File.ReadAllText(_data.File(Storage.LogFileName));
        Assert.Contains("The game stopped on an error: System.InvalidOperationException: crash probe", log);
        Assert.Equal(save, File.ReadAllBytes(_data.File(SaveFile.FileName)));
        Assert.Equal(settings, File.ReadAllText(_data.File(Storage.SettingsFileName)));
    }

    [Theory]
    [InlineData("the log on a full disk")]
    [InlineData("a save and the settings cut short by a kill")]
    [InlineData("settings out of range")]
    public async Task ADataFolderThatOnceStoppedTheGameLetsItRunAndEndCleanly(string folder)
    {
        var save = SaveFile.Encode(new SaveData { Level = 4, Coins = 30 });
        File.WriteAllBytes(_data.File(SaveFile.FileName), save);
        // Only one case creates these files, but the check at the end runs for every case, so a
        // run that leaves such a file of its own fails too.
        string[] leftovers = [$".{SaveFile.FileName}.999999999.tmp", $".{Storage.SettingsFileName}.999999999.tmp"];
        switch (folder)
        {
            case "the log on a full disk":
                // A system without this device cannot stage the case, so it passes there without
                // checking anything.
                if (!File.Exists("/dev/full")) return;
                // Writing to this device fails as on a full disk. The link makes only the log
                // fail, while the save stays on a working disk.
                File.CreateSymbolicLink(_data.File(Storage.LogFileName), "/dev/full");
                break;
            case "a save and the settings cut short by a kill":
                foreach (var name in leftovers) File.WriteAllText(_data.File(name), "half");
                break;
            case "settings out of range":
                // Both numbers are valid JSON and fit a double, but lie beyond the largest float,
                // about 3.4e38.
                File.WriteAllText(_data.File(Storage.SettingsFileName), "{\"EffectsVolume\": 1e39, \"LookSensitivity\": 1e300}");
                break;
        }

        using var run = Start(testScenes: false, "--headless", "--scene", "MainMenu", "--frames", "30");
        var (code, _, errors) = await Finish(run);

        Assert.True(code == 0, $"{folder}: exit {code}: {errors}");
        Assert.DoesNotContain("[error]", errors, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(_data.File(SaveFile.FileName)));
        foreach (var name in leftovers) Assert.False(File.Exists(_data.File(name)), $"{name} is left in the folder");
    }

    [Fact]
    public async Task AnUnknownOptionEndsWithOneClearLine()
    {
        using var run = Start(testScenes: false, "--fly");
        var (code, output, errors) = await Finish(run);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Comparing the whole trimmed stream, not just a part of it, rules out a stack trace or a
        // usage text around the line.
        Assert.Equal("Groundwork: unknown option \"--fly\". Run with --help to see the options.", errors.Trim());
    }
}
