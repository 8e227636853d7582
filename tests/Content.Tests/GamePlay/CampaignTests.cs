using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The whole game played from launch by the campaign driver through the real screens, with the player's inputs only.</summary>
public sealed class CampaignTests : ProcessStateTest
{
    /// <summary>What a campaign run left: the driver, the frames it took, the save and the progress after each level.</summary>
    private sealed record Campaign(CampaignAutoplay Driver, int Frames, SaveData Save, List<int> SavedLevels, List<string> Host, List<string> Errors, List<int> Rewards, List<int> Credits);

    private static Campaign Play()
    {
        using var run = new GamePlayRun();
        var saved = new List<int>();
        run.World.Scenes.LoadNow(0);
        var driver = new CampaignAutoplay(run.Loop.Input);
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        var last = 0;
        run.Loop.RunUntil(() =>
        {
            var level = SaveData.Instance?.Level ?? 0;
            if (level != last) saved.Add(last = level);
            return driver.Finished;
        }, maxSeconds: 60 * 60);
        var save = SaveFile.Read(run.SavePath);
        var infos = run.Loop.LogCapture.Infos.ToList();
        var rewards = infos.Where(m => m.StartsWith("Reward # 0-> ", StringComparison.Ordinal) && m.EndsWith(" Coins", StringComparison.Ordinal))
            .Select(m => int.Parse(m["Reward # 0-> ".Length..^" Coins".Length], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var credits = infos.Where(m => m.StartsWith("Coins +", StringComparison.Ordinal))
            .Select(m => int.Parse(m["Coins +".Length..m.IndexOf(' ', "Coins +".Length)], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        return new Campaign(driver, run.Loop.Frames, save, saved, run.Host.ToList(), run.Loop.LogCapture.Errors.ToList(), rewards, credits);
    }

    [Fact]
    public void FromAFreshSaveTheTenLevelsAreWonInOrderThroughTheMenusAndTheSameRunTwiceEndsTheSame()
    {
        var first = Play();
        Assert.True(first.Driver.Won, $"the campaign stopped: {first.Driver.Why}");
        Assert.Equal(Enumerable.Range(1, LevelTable.Count), first.Driver.Levels.Select(l => l.Level));
        Assert.All(first.Driver.Levels, l => Assert.True(l.Won, $"level {l.Level} was won"));
        // Each win unlocks the next level, and the save ends at the last one.
        Assert.Equal(Enumerable.Range(1, LevelTable.Count), first.SavedLevels);
        Assert.Equal(LevelTable.Count, first.Save.Level);
        Assert.Contains("OpenFinalComplete", first.Host);
        Assert.True(first.Errors.Count == 0, "no error lines: " + string.Join(" | ", first.Errors));
        // Every win credited the reward it logged, once, and the save holds their sum.
        Assert.Equal(LevelTable.Count, first.Rewards.Count);
        Assert.Equal(first.Rewards, first.Credits);
        Assert.All(first.Rewards, r => Assert.True(r > 0, "each level pays coins"));
        Assert.Equal(first.Rewards.Sum(), first.Save.Coins);

        GameProcessState.ResetForTests();
        var second = Play();
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal((first.Save.Level, first.Save.Coins), (second.Save.Level, second.Save.Coins));
    }
}
