/*
 * Tests what is kept on disk: key-value prefs, player settings, atomic file writes, the choice of
 * data folder and the log file. Each test works in its own temporary folder, and opening a second
 * Platform.Storage on that folder plays the part of a restart. Several tests plant damaged or
 * leftover files first, then check what is read, what is kept as a ".bad" copy and what is logged.
 * A CaptureLogSink collects the messages so that they can be counted.
 */
namespace Groundwork.Platform.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each one a
    /// separate folder. The folder is not created here; tests that plant files directly do that
    /// themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void KeyValueStoreSurvivesARestart()
    {
        var capture = new CaptureLogSink();
        var log = new Log().AddSink(capture);
        var first = new Platform.Storage(_dir, log);
        first.Prefs.SetInt("rodPick", 3);
        first.Prefs.SetInt("PaintValue", -2);
        // A missing key reads as 0, or as the caller's fallback when one is given.
        Assert.Equal(0, first.Prefs.GetInt("never"));
        Assert.Equal(9, first.Prefs.GetInt("never", 9));
        // The second store reads from disk, so the values must be flushed before it is opened.
        first.Flush();

        var second = new Platform.Storage(_dir, log);
        Assert.Equal(3, second.Prefs.GetInt("rodPick"));
        Assert.Equal(-2, second.Prefs.GetInt("PaintValue"));
        Assert.True(second.Prefs.HasKey("rodPick"));
        second.Prefs.DeleteKey("rodPick");
        second.Flush();
        // Deletion has to reach the file as well, which only a freshly opened store can show.
        Assert.False(new Platform.Storage(_dir, log).Prefs.HasKey("rodPick"));
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousFileWhole()
    {
        var path = Path.Combine(_dir, "file.txt");
        AtomicFile.WriteAllText(path, "old contents");
        // The hook throws once the temporary file is written but before it replaces the target,
        // the moment at which a careless write would lose the old contents.
        AtomicFile.FailAfterTempWrite = _ => throw new IOException("disk full");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new contents that never land"));
        }
        finally
        {
            // The hook is static, so leaving it set would make later writes in other tests fail.
            AtomicFile.FailAfterTempWrite = null;
        }
        Assert.Equal("old contents", File.ReadAllText(path));
        // A single file means that the temporary one was removed after the failure.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void LeftoverTemporaryFilesOfCutShortWritesAreRemovedAtStart()
    {
        Directory.CreateDirectory(_dir);
        // Plants a temporary file as a write by the given process would name it, optionally five
        // minutes old, and returns the bare file name.
        string Temp(string file, int pid, bool old = false)
        {
            var path = Path.Combine(_dir, AtomicFile.TemporaryName(file, pid));
            File.WriteAllText(path, "half a save");
            if (old) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-5));
            return Path.GetFileName(path);
        }
        const int gone = 999_999_999; // above any process number the system hands out
        // A leftover goes when its process is gone, when it carries this process's own number, or
        // when it is old even though its number is in use.
        var removed = new[]
        {
            Temp("SavedGame.gd", gone),
            Temp("settings.json", gone),
            Temp("SavedGame.gd", Environment.ProcessId), // a killed run that had this process's number
            Temp("prefs.txt", 1, old: true),             // the number is in use again, the file is old
        };
        // The first entry is recent and has a live process number. The others do not fit the
        // temporary name pattern: one has no number, one is a real save, and "12x" is not a
        // number.
        var kept = new[]
        {
            Temp("SavedGame.gd", 1), // a running process may be writing it right now
            ".settings.json.tmp",
            "SavedGame.gd",
            ".notes.12x.tmp",
        };
        // The first entry was already written by Temp; writing it again is not needed.
        foreach (var name in kept.Skip(1)) File.WriteAllText(Path.Combine(_dir, name), "mine");
        var capture = new CaptureLogSink();

        Assert.Equal(removed.Length, AtomicFile.RemoveStaleTemporaries(_dir, new Log().AddSink(capture)));

        // The order of GetFiles is not guaranteed, so both sides are sorted before they are
        // compared.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(removed.Length, capture.Infos.Count());
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void ADamagedStoreLineIsSkippedWithAWarning()
    {
        Directory.CreateDirectory(_dir);
        // One good line stands next to two that give no number. The good one must still be read,
        // and the whole file causes exactly one warning.
        File.WriteAllText(Path.Combine(_dir, Platform.Storage.KeyValueFileName), "good=4\nnot a line\nbad=x\n");
        var capture = new CaptureLogSink();
        var store = new Platform.Storage(_dir, new Log().AddSink(capture));
        Assert.Equal(4, store.Prefs.GetInt("good"));
        Assert.Single(capture.Warnings);
    }

    [Fact]
    public void SettingsRoundTripAndADamagedFileFallsBackToDefaultsKeepingACopy()
    {
        var capture = new CaptureLogSink();
        var log = new Log().AddSink(capture);
        var s = new Platform.Storage(_dir, log);
        s.Settings.Current = s.Settings.Current with { MusicVolume = 0.25f, Fullscreen = true };
        s.Flush();
        var again = new Platform.Storage(_dir, log);
        Assert.Equal(0.25f, again.Settings.Current.MusicVolume);
        Assert.True(again.Settings.Current.Fullscreen);

        var file = Path.Combine(_dir, Platform.Storage.SettingsFileName);
        File.WriteAllText(file, "{ not json");
        var damaged = new Platform.Storage(_dir, log);
        Assert.Equal(new PlayerSettings().MusicVolume, damaged.Settings.Current.MusicVolume);
        // The unreadable text is copied beside the file before defaults take over, so a player's
        // damaged settings can still be looked at.
        Assert.Equal("{ not json", File.ReadAllText(file + ".bad"));
        // The log is shared by all three stores, so a single error also shows that the first two
        // opened cleanly.
        Assert.Single(capture.Errors);
    }

    // A settings file with values no setting can take, and what each reads as.
    public static TheoryData<string, Func<PlayerSettings, bool>> OutOfRange => new()
    {
        { "{\"EffectsVolume\": 1e39}", s => s.EffectsVolume == 1f },
        { "{\"LookSensitivity\": 1e300}", s => s.LookSensitivity == PlayerSettings.MaxLookSensitivity },
        { "{\"LookSensitivity\": -1e300}", s => s.LookSensitivity == PlayerSettings.MinLookSensitivity },
        { "{\"MasterVolume\": -3, \"MusicVolume\": 7.5}", s => s.MasterVolume == 0f && s.MusicVolume == 1f },
        { "{\"WindowWidth\": 100, \"WindowHeight\": 2147483647}",
            s => s.WindowWidth == PlayerSettings.MinWindowWidth && s.WindowHeight == PlayerSettings.MaxWindowSide },
        { "{\"WindowWidth\": -2147483648, \"WindowHeight\": 0}",
            s => s.WindowWidth == PlayerSettings.MinWindowWidth && s.WindowHeight == PlayerSettings.MinWindowHeight },
        { "{\"FrameRateCap\": -5, \"UiScale\": 9, \"TextSize\": 0.2}",
            s => s.FrameRateCap == 0 && s.UiScale == PlayerSettings.MaxUiScale && s.TextSize == PlayerSettings.MinTextSize },
        { "{\"EngineVolume\": 2, \"StickDeadZone\": 1.5}", s => s.EngineVolume == 1f && s.StickDeadZone == PlayerSettings.MaxStickDeadZone },
        { "{\"StickLookSensitivity\": 0, \"StickDeadZone\": -0.2}",
            s => s.StickLookSensitivity == PlayerSettings.MinLookSensitivity && s.StickDeadZone == 0f },
        { "{\"RateUsAddress\": null, \"KeyBindings\": {\"Jump\": null, \"Fire\": [null, \"Space\"]}}",
            s => s.RateUsAddress == "" && !s.KeyBindings.ContainsKey("Jump") && s.KeyBindings["Fire"].SequenceEqual(["Space"]) },
    };

    /// <summary>
    /// Each case pairs a JSON text with a check on the result. Numbers are pulled to the nearest
    /// limit: MasterVolume -3 reads as 0 and MusicVolume 7.5 as 1. EffectsVolume 1e39 is too large
    /// for a float at all and still reads as 1. Nulls are dropped: the "Jump" binding disappears,
    /// and "Fire" keeps only "Space".
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void SettingsOutOfRangeAreReadWithinRangeKeptAsBadAndCanBeWrittenBack(string json, Func<PlayerSettings, bool> expected)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Platform.Storage.SettingsFileName);
        File.WriteAllText(file, json);
        var capture = new CaptureLogSink();
        var log = new Log().AddSink(capture);

        var store = new Platform.Storage(_dir, log).Settings;
        Assert.True(expected(store.Current), $"{json} reads as {store.Current}");
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains(file, warning);
        // The copy holds the text exactly as it was found, not the corrected values.
        Assert.Equal(json, File.ReadAllText(file + ".bad"));

        // Saving writes the corrected values, so opening the file again must add no second warning
        // to the same log and must pass the same check.
        store.Save();
        var again = new Platform.Storage(_dir, log).Settings.Current;
        Assert.Empty(capture.Errors);
        Assert.Single(capture.Warnings);
        Assert.True(expected(again), $"written back as {File.ReadAllText(file)}");
    }

    [Fact]
    public void AValueOfTheWrongKindCostsOnlyItselfAndTheFileIsKeptAsBad()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Platform.Storage.SettingsFileName);
        // Two values have the wrong kind, text for a number and a number for a flag, between two
        // good ones that must survive.
        const string json = "{\"MusicVolume\": 0.3, \"EngineVolume\": \"loud\", \"InvertStickY\": true, \"VSync\": 7}";
        File.WriteAllText(file, json);
        var capture = new CaptureLogSink();
        var settings = new Platform.Storage(_dir, new Log().AddSink(capture)).Settings.Current;

        Assert.Equal(0.3f, settings.MusicVolume);
        Assert.True(settings.InvertStickY);
        Assert.Equal(new PlayerSettings().EngineVolume, settings.EngineVolume);
        Assert.True(settings.VSync);
        // Both bad values are named in one error, not one each. Values merely out of range cause a
        // warning instead.
        var error = Assert.Single(capture.Errors);
        Assert.Contains("EngineVolume", error);
        Assert.Contains("VSync", error);
        Assert.Equal(json, File.ReadAllText(file + ".bad"));
    }

    [Fact]
    public void DataFolderHonoursTheCommandLineThenTheEnvironment()
    {
        // A folder passed as an argument is used, made into a full path; this is checked before
        // the variable is touched.
        Assert.Equal(Path.GetFullPath(_dir), DataFolder.Resolve(_dir));
        var old = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _dir);
            Assert.Equal(Path.GetFullPath(_dir), DataFolder.Resolve());
            // With both present, the argument wins over the environment variable.
            Assert.Equal(Path.GetFullPath("/tmp/other"), DataFolder.Resolve("/tmp/other"));
        }
        finally
        {
            // Environment variables belong to the whole process, so the old value, or null when
            // there was none, is put back even if an assert fails.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, old);
        }
    }

    [Fact]
    public void ALogOnAFullDiskNeverStopsTheGameNotEvenAtItsLastFlush()
    {
        // Every write to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink("/dev/full");
        var capture = new CaptureLogSink();
        var log = new Log().AddSink(sink).AddSink(capture);

        // None of these calls may throw, although the first sink cannot write; the second sink
        // must still get each line.
        for (var i = 0; i < 3; i++) log.Info($"line {i}");
        sink.Dispose();
        // A second Dispose must do no harm, even after the first one could not flush its data.
        sink.Dispose();
        // Nothing is left for a finalizer to flush (one that throws would end the process).
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(3, capture.Infos.Count());
    }

    [Fact]
    public void FileLogRollsOverPastItsSize()
    {
        var path = Path.Combine(_dir, "game.log");
        // The using block closes the file before the checks. Each line has over 40 characters, so
        // 40 lines exceed 200 bytes many times and force repeated rollovers.
        using (var sink = new FileLogSink(path, maxBytes: 200, keep: 3))
        {
            var log = new Log().AddSink(sink);
            for (var i = 0; i < 40; i++) log.Info($"line {i} with some padding to fill the file");
        }
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(Path.Combine(_dir, "game.1.log")));
        // The current file counts towards keep: with 3, game.log leaves room for numbers 1 and 2,
        // so number 3 must not exist.
        Assert.False(File.Exists(Path.Combine(_dir, "game.3.log")), "only keep - 1 old files are kept");
    }
}
