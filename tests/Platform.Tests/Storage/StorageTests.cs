namespace Groundwork.Platform.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gw-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.Equal(0, first.Prefs.GetInt("never"));
        Assert.Equal(9, first.Prefs.GetInt("never", 9));
        first.Flush();

        var second = new Platform.Storage(_dir, log);
        Assert.Equal(3, second.Prefs.GetInt("rodPick"));
        Assert.Equal(-2, second.Prefs.GetInt("PaintValue"));
        Assert.True(second.Prefs.HasKey("rodPick"));
        second.Prefs.DeleteKey("rodPick");
        second.Flush();
        Assert.False(new Platform.Storage(_dir, log).Prefs.HasKey("rodPick"));
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousFileWhole()
    {
        var path = Path.Combine(_dir, "file.txt");
        AtomicFile.WriteAllText(path, "old contents");
        AtomicFile.FailAfterTempWrite = _ => throw new IOException("disk full");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new contents that never land"));
        }
        finally
        {
            AtomicFile.FailAfterTempWrite = null;
        }
        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void ADamagedStoreLineIsSkippedWithAWarning()
    {
        Directory.CreateDirectory(_dir);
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
        Assert.Equal("{ not json", File.ReadAllText(file + ".bad"));
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void DataFolderHonoursTheCommandLineThenTheEnvironment()
    {
        Assert.Equal(Path.GetFullPath(_dir), DataFolder.Resolve(_dir));
        var old = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _dir);
            Assert.Equal(Path.GetFullPath(_dir), DataFolder.Resolve());
            Assert.Equal(Path.GetFullPath("/tmp/other"), DataFolder.Resolve("/tmp/other"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, old);
        }
    }

    [Fact]
    public void FileLogRollsOverPastItsSize()
    {
        var path = Path.Combine(_dir, "game.log");
        using (var sink = new FileLogSink(path, maxBytes: 200, keep: 3))
        {
            var log = new Log().AddSink(sink);
            for (var i = 0; i < 40; i++) log.Info($"line {i} with some padding to fill the file");
        }
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(Path.Combine(_dir, "game.1.log")));
        Assert.False(File.Exists(Path.Combine(_dir, "game.3.log")), "only keep - 1 old files are kept");
    }
}
