/*
 * Calls the progress report directly and captures what it writes to its two writers, with a
 * temporary folder as the data folder. A save that exists but cannot be read gives code 1 and a
 * message on the output. A missing or out-of-range save still gives code 0 and a normal progress
 * line, with the remark on the error writer. Running in process lets a test replace the way the
 * save is opened through a static hook, which must be reset afterwards.
 */
using Groundwork.App;

namespace Groundwork.App.Tests;

/// <summary>--show-progress in process, so a file that cannot be opened can be made on any machine.</summary>
public sealed class ProgressReportTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (int Code, string Output, string Errors) Run()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ProgressReport.Run(new AppOptions { ShowProgress = true, DataDir = _data.Path }, output, errors);
        return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString());
    }

    [Fact]
    public void ASaveThatCannotBeOpenedIsReportedAsUnreadableNotAsMissing()
    {
        var path = _data.File(SaveFile.FileName);
        // The file is present and well formed, so the failed opening is the only thing that can go
        // wrong.
        File.WriteAllBytes(path, SaveFile.Encode(new SaveData { Level = 4 }));
        SaveFile.OpenForTests = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        (int Code, string Output, string Errors) result;
        // The hook is static: left in place, it would make later tests in this process fail to
        // open their saves.
        try { result = Run(); }
        finally { SaveFile.OpenForTests = null; }

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"The saved game {path} could not be read: it cannot be opened (Access to the path is denied.)", result.Output);
        Assert.DoesNotContain("No saved game", result.Errors);
    }

    [Fact]
    public void AFolderThatCannotBeReadIsNamed()
    {
        // Only a user the permissions hold for sees this; root reads everything.
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess) return;
        File.WriteAllBytes(_data.File(SaveFile.FileName), SaveFile.Encode(new SaveData()));
        // Without any permission on the folder, even looking up the save inside it fails.
        File.SetUnixFileMode(_data.Path, UnixFileMode.None);
        (int Code, string Output, string Errors) result;
        // The permissions come back even when the run throws, because the folder has to be
        // accessible again before Dispose can clear it away.
        try { result = Run(); }
        finally { File.SetUnixFileMode(_data.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }

        Assert.Equal(1, result.Code);
        Assert.Contains($"its folder {_data.Path} cannot be read", result.Output);
    }

    [Fact]
    public void ProgressOutOfRangeIsShownAsTheGameReadsItWithAWarning()
    {
        // Each value lies below its lowest allowed one: level 0 is shown as 1 and -5 coins as 0.
        File.WriteAllBytes(_data.File(SaveFile.FileName), SaveFile.Encode(new SaveData { Level = 0, Coins = -5 }));
        var (code, output, errors) = Run();
        Assert.Equal(0, code);
        Assert.Equal("level=1 coins=0 remove_ads=false\n", output);
        Assert.Contains("holds level 0 and coins -5, out of range", errors);
    }

    [Fact]
    public void NoSaveIsANewGame()
    {
        var (code, output, errors) = Run();
        Assert.Equal(0, code);
        Assert.Equal("level=1 coins=0 remove_ads=false\n", output);
        // The remark goes to the error writer, so whoever reads the output gets the same one-line
        // form with or without a save.
        Assert.StartsWith("No saved game at", errors);
    }
}
