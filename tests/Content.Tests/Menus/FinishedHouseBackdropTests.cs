/*
 * Starts the main menu on a GameRig whose save file, and where needed the key-value file beside
 * it, has been written beforehand, then reads which entries of GrowingHouse.Stages exist and are
 * active. A save at level N means that levels 1 to N - 1 are won, so the last stage hangs on the
 * separate house-finished key. The files go in before Start, and a few frames run before the
 * stages are judged.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>The main menu's backdrop shows the house as far as it is built, and furnished once the last level is won.</summary>
[Collection(ProcessState.Name)]
public sealed class FinishedHouseBackdropTests
{
    /// <summary>
    /// The last number is the highest level whose stage may stand: a save at 3 gives 2, a save at
    /// 10 gives 9, and only the finished key lifts that to 10.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(10, false, 9)]
    [InlineData(10, true, 10)]
    public void TheBackdropShowsTheStagesOfTheLevelsWonAndTheFinishedHouseAfterTheLastWin(int savedLevel, bool finished, int shown)
    {
        using var game = new GameRig();
        game.WriteSave(savedLevel);
        if (finished)
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(game.SavePath)!, Storage.KeyValueFileName), GrowingHouse.HouseFinishedKey + "=1\n");
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(3);

        var house = game.World.FindObjectOfType<GrowingHouse>()!;
        // Levels count from 1 and Stages from 0, hence n - 1. A level with no Stage in the table
        // must leave null here even when it is won.
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            // A stage is built the first time it is shown.
            Assert.Equal(LevelTable.Levels[n - 1].Stage != null && n <= shown, house.Stages[n - 1] != null);
            if (house.Stages[n - 1] is { } stage) Assert.True(stage.ActiveSelf, $"stage {n} is shown");
        }
        if (finished)
        {
            var furnished = house.Stages[Level10.Number - 1]!;
            Assert.Equal(Furniture.Pieces.Length, Furniture.Pieces.Count(p => furnished.Transform.Find(p.Name) != null));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AStageIsBuiltTheFirstTimeTheProgressShowsItAlsoWhileTheMenuIsUp()
    {
        using var game = new GameRig();
        game.WriteSave(1);
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(3);
        var house = game.World.FindObjectOfType<GrowingHouse>()!;
        Assert.All(house.Stages, Assert.Null);

        // Only the live save object changes, without a scene load, so one frame must be enough for
        // the house to follow; level 4 brings the stages of levels 1 to 3.
        SaveData.Instance!.Level = 4;
        game.Loop.RunFrames(1);
        for (var n = 1; n <= LevelTable.Count; n++)
            Assert.True((house.Stages[n - 1] is { ActiveSelf: true }) == (n < 4 && LevelTable.Levels[n - 1].Stage != null), $"stage {n}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ResettingTheProgressTakesTheFinishedHouseAwayToo()
    {
        using var game = new GameRig();
        game.WriteSave(10);
        var prefs = Path.Combine(Path.GetDirectoryName(game.SavePath)!, Storage.KeyValueFileName);
        File.WriteAllText(prefs, GrowingHouse.HouseFinishedKey + "=1\n");
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(3);
        var house = game.World.FindObjectOfType<GrowingHouse>()!;
        Assert.True(house.Stages[Level10.Number - 1]!.ActiveSelf, "the furnished house stands");

        game.Click("ResetBtn");
        game.Click("ConfirmResetBtn");
        game.Loop.RunFrames(3);
        // Stages built earlier may stay in the array as long as they are switched off; entries
        // never built are null and are skipped.
        Assert.All(house.Stages.Where(s => s != null), s => Assert.False(s!.ActiveSelf, $"{s.Name} is gone with the progress"));
        Assert.DoesNotContain(GrowingHouse.HouseFinishedKey, File.ReadAllText(prefs), StringComparison.Ordinal);
    }
}
