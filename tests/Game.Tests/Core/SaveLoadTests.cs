/*
 * Tests loading, saving and resetting progress through GSF_SaveLoad against a real file in a
 * temporary folder. The loop is created with that folder as its data folder, and progress passes
 * through the static SaveData.Instance: a test sets it, calls load or save, then compares the
 * instance, the file's bytes, the folder's contents and the log. Failures are forced through the
 * static hooks SaveFile.OpenForTests and AtomicFile.FailAfterTempWrite, which must be set back to
 * null in a finally block or they would reach into later tests.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class SaveLoadTests : ProcessStateTest
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessLoop _loop;

    public SaveLoadTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f, dataFolder: _folder.Path));

    private string SavePath => _folder.File(SaveFile.FileName);

    private IEnumerable<string> Errors => _loop.LogCapture.Errors;

    public override void Dispose()
    {
        // The base class goes first, so the folder still exists while the loop that was given it
        // is torn down.
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// With no file present, a load writes one holding the defaults: level 1, no coins, ads not
    /// removed.
    /// </summary>
    [Fact]
    public void FreshInstallWritesTheNewGameFile()
    {
        Bind();
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();

        Assert.Equal(SavePath, GSF_SaveLoad.GetSavePath());
        Assert.Equal(SaveFiles.NewGame, File.ReadAllBytes(SavePath));
        Assert.Equal((false, 1, 0), (SaveData.Instance.RemoveAds, SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.True(_loop.LogCapture.Contains("New Game Creation Successful --> " + SavePath), "a first run says it made a new game");
        Assert.Empty(Errors);
    }

    [Fact]
    public void SavedProgressIsReadBack()
    {
        Bind();
        SaveData.Instance = new SaveData { RemoveAds = true, Level = 7, Coins = 250 };
        GSF_SaveLoad.SaveProgress();

        // Puts defaults in memory first, so the 7 and 250 checked below can have come from nowhere
        // but the file.
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();

        Assert.Equal((true, 7, 250), (SaveData.Instance.RemoveAds, SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.True(_loop.LogCapture.Contains("Game Load Successful --> " + SavePath), "a load names the file it read");
        // The save file stands alone in the folder, so saving leaves no temporary file behind.
        Assert.Equal(new[] { SaveFile.FileName }, _folder.FileNames());
    }

    [Theory]
    [MemberData(nameof(SaveFiles.Unreadable), MemberType = typeof(SaveFiles))]
    public void UnreadableFileEndsInDefaultsABadCopyAndOneErrorLine(string kind, byte[] bytes, string reason)
    {
        Bind();
        File.WriteAllBytes(SavePath, bytes);
        SaveData.Instance = new SaveData();

        GSF_SaveLoad.LoadProgress();

        Assert.Equal((false, 1, 0), (SaveData.Instance.RemoveAds, SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.True(SaveFiles.NewGame.SequenceEqual(File.ReadAllBytes(SavePath)), $"{kind}: a fresh new-game file replaces it");
        // The unreadable bytes move to a copy before the new-game file takes their place, so
        // nothing the player had is lost.
        Assert.True(bytes.SequenceEqual(File.ReadAllBytes(SavePath + ".bad")), $"{kind}: the unreadable bytes are kept as .bad");
        // One line has to carry both the reason and the path of the copy.
        var error = Assert.Single(Errors);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), $"{kind}: \"{error}\" should give the reason \"{reason}\"");
        Assert.Contains(SavePath + ".bad", error);
    }

    /// <summary>
    /// Level is held to 1 to 10 and coins to 0 or more, each on its own: (11, 3) becomes (10, 3),
    /// and (int.MaxValue, -1) becomes (10, 0) with a single warning for both.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 5)]
    [InlineData(-3, 5, 1, 5)]
    [InlineData(int.MinValue, int.MinValue, 1, 0)]
    [InlineData(11, 3, 10, 3)]
    [InlineData(int.MaxValue, -1, 10, 0)]
    [InlineData(4, -40, 4, 0)]
    public void OutOfRangeProgressIsReadAsTheNearestValidWithOneWarningAndTheFileIsKeptUntilTheNextSave(int level, int coins, int readLevel, int readCoins)
    {
        Bind();
        var bytes = SaveFile.Encode(new SaveData { Level = level, Coins = coins, RemoveAds = true });
        File.WriteAllBytes(SavePath, bytes);
        SaveData.Instance = new SaveData();

        GSF_SaveLoad.LoadProgress();

        Assert.Equal((true, readLevel, readCoins), (SaveData.Instance.RemoveAds, SaveData.Instance.Level, SaveData.Instance.Coins));
        var warning = Assert.Single(_loop.LogCapture.Warnings);
        Assert.Contains(SavePath, warning);
        Assert.Empty(Errors);
        // Loading corrects the values in memory and leaves the file's bytes alone; the save below
        // is what writes the corrected ones.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Equal(new[] { SaveFile.FileName }, _folder.FileNames());

        GSF_SaveLoad.SaveProgress();
        Assert.Equal((readLevel, readCoins), (SaveFile.Read(SavePath).Level, SaveFile.Read(SavePath).Coins));
    }

    [Fact]
    public void ProgressInRangeLoadsWithoutAWarning()
    {
        Bind();
        // The limits themselves count as valid: levels 1 and 10, no coins, and the largest int for
        // coins, which have no lower ceiling.
        foreach (var (level, coins) in new[] { (1, 0), (10, int.MaxValue) })
        {
            File.WriteAllBytes(SavePath, SaveFile.Encode(new SaveData { Level = level, Coins = coins }));
            GSF_SaveLoad.LoadProgress();
            Assert.Equal((level, coins), (SaveData.Instance!.Level, SaveData.Instance.Coins));
        }
        Assert.Empty(_loop.LogCapture.Warnings);
    }

    // Ways a file that is there cannot be opened; none of them says anything of what it holds.
    public static TheoryData<string, Exception> CannotOpen => new()
    {
        { "permission", new UnauthorizedAccessException("Access to the path is denied.") },
        { "failing disk", new IOException("Input/output error") },
    };

    [Theory]
    [MemberData(nameof(CannotOpen))]
    public void ASaveThatCannotBeOpenedIsLeftAloneAndNeverWrittenOver(string kind, Exception error)
    {
        Bind();
        var bytes = SaveFile.Encode(new SaveData { Level = 6, Coins = 90 });
        File.WriteAllBytes(SavePath, bytes);
        // Stands in for opening the file, so the load fails although a good save with level 6 is
        // on the disk.
        SaveFile.OpenForTests = _ => throw error;
        try
        {
            SaveData.Instance = new SaveData();
            GSF_SaveLoad.LoadProgress();
            // Changes the progress so that a save which did go through would replace level 6 with
            // level 2 and show up in the byte comparison.
            SaveData.Instance.Level = 2;
            GSF_SaveLoad.SaveProgress();
        }
        finally { SaveFile.OpenForTests = null; }

        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Equal(new[] { SaveFile.FileName }, _folder.FileNames());
        // Load and save together give one error line, so the save that is held back does not log a
        // second.
        var line = Assert.Single(Errors);
        Assert.Contains(SavePath, line);
        Assert.Contains(error.Message, line);
        // The defaults now in memory must not be taken for a first run.
        Assert.DoesNotContain("New Game Creation", string.Join("\n", _loop.LogCapture.Infos));
        Assert.True(SaveData.Instance.Level == 2, $"{kind}: the game runs on from progress in memory");
    }

    [Fact]
    public void ASaveThatCannotBeOpenedIsReplacedOnlyWhenThePlayerResetsProgress()
    {
        Bind();
        File.WriteAllBytes(SavePath, SaveFile.Encode(new SaveData { Level = 6 }));
        // Answers as a real open would: denied while the file exists, not found once it is
        // deleted. Without the second case the load after the reset would fail too, and no new
        // file would be written.
        SaveFile.OpenForTests = path => File.Exists(path)
            ? throw new UnauthorizedAccessException("Access to the path is denied.")
            : throw new FileNotFoundException("no file", path);
        try
        {
            GSF_SaveLoad.LoadProgress();
            // The reset of the main menu.
            SaveData.Instance = null;
            // Deleting also ends the hold on writing that the failed load began, so the next load
            // can create the new-game file.
            GSF_SaveLoad.DeleteProgress();
            SaveData.Instance = new SaveData();
            GSF_SaveLoad.LoadProgress();
        }
        finally { SaveFile.OpenForTests = null; }

        Assert.Equal(SaveFiles.NewGame, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ASaveOnARealFolderThatCannotBeReadIsLeftAlone()
    {
        // Only a user the permissions hold for sees this; root reads everything.
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess) return;
        Bind();
        var bytes = SaveFile.Encode(new SaveData { Level = 6 });
        File.WriteAllBytes(SavePath, bytes);
        // Takes away all permissions, so the real open fails without the hook. The finally block
        // gives them back before the bytes are compared, since that check has to read the file
        // itself.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        try
        {
            GSF_SaveLoad.LoadProgress();
            GSF_SaveLoad.SaveProgress();
        }
        finally { File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Single(Errors);
    }

    [Fact]
    public void AnOlderBadCopyIsNeverOverwritten()
    {
        Bind();
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        GSF_SaveLoad.LoadProgress();
        // The first load has put a new-game file here, so this plants a second broken save while
        // .bad is already taken; its copy must go to .bad2.
        File.WriteAllBytes(SavePath, [4, 5, 6]);
        GSF_SaveLoad.LoadProgress();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(SavePath + ".bad2"));
        Assert.Equal(SaveFiles.NewGame, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void InterruptedSaveLeavesThePreviousFileIntact()
    {
        Bind();
        SaveData.Instance = new SaveData { Level = 3, Coins = 40 };
        GSF_SaveLoad.SaveProgress();
        var before = File.ReadAllBytes(SavePath);

        // Throws once the temporary file is written, as a full disk might. The old file with level
        // 3 must survive, the temporary file must go, and the error is logged instead of reaching
        // the caller.
        AtomicFile.FailAfterTempWrite = _ => throw new IOException("No space left on device");
        SaveData.Instance.Level = 4;
        try { GSF_SaveLoad.SaveProgress(); }
        finally { AtomicFile.FailAfterTempWrite = null; }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(new[] { SaveFile.FileName }, _folder.FileNames());
        var error = Assert.Single(Errors);
        Assert.Contains("No space left on device", error);
        // The failed save does not roll back the progress in memory.
        Assert.Equal(4, SaveData.Instance.Level);
    }

    [Fact]
    public void ResettingDeletesTheFileAndWritesTheDefaultsAgain()
    {
        Bind();
        SaveData.Instance = new SaveData { Level = 5, Coins = 900 };
        GSF_SaveLoad.SaveProgress();

        // Follows the order of a reset: drop the instance, delete the file, create defaults, load.
        // The file stays absent until that load writes it.
        SaveData.Instance = null;
        GSF_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(SavePath), "the progress file is gone after the delete");
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();

        Assert.Equal(SaveFiles.NewGame, File.ReadAllBytes(SavePath));
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void DeletingWhenThereIsNoFileDoesNothing()
    {
        Bind();
        GSF_SaveLoad.DeleteProgress();
        Assert.Empty(_folder.FileNames());
        // Looks at every log entry, not just errors, so a missing file has to pass without a word.
        Assert.Empty(_loop.LogCapture.Entries);
    }

    [Fact]
    public void AWorldWithoutADataFolderKeepsProgressInMemory()
    {
        Bind();
        // Created without a data folder and after the constructor's loop, this is the world
        // GSF_SaveLoad then works with: the save path comes out empty, a save logs no error and
        // the 10 coins stay in memory.
        var loop = HeadlessLoop.Create();
        GSF_SaveLoad.LoadProgress();
        Assert.NotNull(SaveData.Instance);
        SaveData.Instance.Coins = 10;
        GSF_SaveLoad.SaveProgress();

        Assert.Equal("", GSF_SaveLoad.GetSavePath());
        Assert.Empty(loop.LogCapture.Errors);
        Assert.Equal(10, SaveData.Instance.Coins);
    }
}
