/*
 * Runs the same startup checks on all three menu scenes, since any of them may be the first to
 * open. The constructor registers the builders, and each test prepares a save file, or a stopped
 * clock and paused sound, before Rig.Enter runs the menu's first frame.
 */
namespace Groundwork.Game.Tests.Menus;

/// <summary>What every menu does when it opens: the one-time progress load and the running clock.</summary>
public sealed class MenuStartupTests : MenuTest
{
    private static readonly string[] MenuScenes = ["MainMenu", "LevelSelection", "PlayerSelection"];

    public static TheoryData<string> Menus => new(MenuScenes);

    public MenuStartupTests()
    {
        Rig.Scene("MainMenu", w => MenuFixtures.MainMenu(w));
        Rig.Scene("LevelSelection", w => MenuFixtures.LevelSelection(w));
        Rig.Scene("PlayerSelection", w => MenuFixtures.PlayerSelection(w, 1, 3));
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void WhicheverMenuComesFirstReadsTheSaveOnce(string first)
    {
        Rig.WriteSave(level: 7, coins: 250);
        Rig.Enter(first);
        Assert.Equal((7, 250), (SaveData.Instance!.Level, SaveData.Instance.Coins));
        Assert.True(GameManager.Instance.Initialized, $"{first} marks the progress as loaded");

        // The file now disagrees with the record in memory, so a menu that read it again would
        // show level 2 instead of 7.
        Rig.WriteSave(level: 2);
        // Goes through all three menus and then back to the first, so returning to a menu is
        // covered too.
        foreach (var next in MenuScenes.Append(first))
        {
            Rig.Enter(next);
            Assert.True(SaveData.Instance!.Level == 7, $"{next} after {first} keeps the record in memory");
        }
        Assert.Equal(1, Rig.Count("Game Load Successful --> " + Rig.SavePath));
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void AFirstRunWritesTheNewGameFile(string first)
    {
        // No save is written beforehand and the rig has a data folder of its own, so the menu
        // finds no file.
        Rig.Enter(first);
        Assert.Equal(Support.SaveFiles.NewGame, File.ReadAllBytes(Rig.SavePath));
        Assert.Equal(1, Rig.Count("New Game Creation Successful --> " + Rig.SavePath));
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void EveryMenuStartsTheClockAndTheSound(string menu)
    {
        World.Time.TimeScale = 0f;
        World.GetSystem<AudioSystem>().Paused = true;
        Rig.Enter(menu);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(World.GetSystem<AudioSystem>().Paused, $"{menu} un-pauses the sound");
    }
}
