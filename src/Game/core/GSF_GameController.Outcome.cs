/*
 * Decides when a level ends and carries out its ending. LevelCheck reads the objectives left and
 * the status from GameManager, then arms the next finish point or starts the outcome; GameTimer
 * takes a second off LevelTime per tick and calls GameLoose at zero. On a win GiveRewards only
 * sums the coins into coinsWon; the LevelStatus coroutine later pays them through PayCoins, opens
 * a dialog and runs the stars, which freeze the game last. GiveRewards therefore has to run before
 * OnLevelStatus. The button handlers pause, resume or load a scene.
 */
using System.Collections;
using System.Globalization;

namespace Groundwork.Game;

// The level check, the countdown, the outcome with its rewards and stars, and the buttons that leave.
public partial class GSF_GameController
{
    /// <summary>
    /// Matched letter for letter against GameManager's GameStatus to recognise a lost level; Start
    /// clears that status for each run.
    /// </summary>
    public const string LooseStatus = "Loose";
    internal const string NoObjectives = "No Objectives have been defined in the inspector !";
    internal const string NoRewards = "No rewards have been defined in the inspector !";

    /// <summary>Red of the countdown's last seconds.</summary>
    public static readonly Color TimerWarningColor = new(1f, 0.16f, 0.12f);

    /// <summary>
    /// With three objectives, the checks at 2 and 1 left arm the second and third finish points,
    /// and the check at 0 hides the third and starts the outcome. A loss with objectives left skips
    /// the arming and goes straight to the outcome.
    /// </summary>
    protected virtual void LevelCheck()
    {
        var game = GameManager.Instance;
        var left = game.Objectives;
        var lost = game.GameStatus == LooseStatus;
        var level = CurrentLevelData;
        var hasObjectives = level is not null && level.Objectives.Length > 0;
        ObjectivesLeft = left;

        if (left > 0 && !lost)
        {
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning(NoObjectives);
            return;
        }

        AudioClip? clip;
        if (left != 0)
        {
            // A count below zero without a loss matches no outcome, so nothing is played or
            // opened.
            if (!lost) return;
            clip = SFX_Elements.LevelFailedSFX;
        }
        else
        {
            // With each objective armed once, FinishCount equals the objective count here, so this
            // call arms nothing and hides the last finish point.
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning(NoObjectives);
            if (level is not null && level.GiveReward) GiveRewards();
            clip = SFX_Elements.LevelCompleteSFX;
        }

        DisableAudio();
        PlayOnce(clip);
        OnLevelStatus();
    }

    /// <summary>The one-second countdown tick.</summary>
    public void GameTimer()
    {
        // Pausing skips the whole tick, so the label, its colour and the warning sound stay as
        // they are too.
        if (TimerPaused) return;
        var game = GameManager.Instance;
        var playing = game.GameStatus != LooseStatus && game.Objectives > 0;
        // Ticks go on until LevelStatus cancels them, but a level already won or lost loses no
        // more time.
        if (LevelTime >= 0f && playing) LevelTime -= 1f;

        var t = (int)LevelTime;
        var text = ClockTexts.Get(t);
        var label = Game_Elements.Timer_txt;
        if (label != null) label.Text = text;

        var countDown = SFX_Elements.CountDown;
        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (label != null) label.Color = TimerWarningColor;
            SetActive(countDown, true);
            // A win within the last 15 seconds silences the warning on the next tick.
            if (game.Objectives < 1) SetActive(countDown, false);
        }
        else if (LevelTime == 0f && playing)
        {
            // Reached only if steps of 1 land exactly on 0, so the start length has to be a whole
            // number of seconds, 1 or more.
            SetActive(countDown, false);
            game.GameLoose();
        }
    }

    /// <summary>Starts the outcome sequence: after <see cref="DelayTime"/> the dialog opens and the game freezes.</summary>
    public void OnLevelStatus() => StartCoroutine(LevelStatus());

    private IEnumerator LevelStatus()
    {
        yield return new WaitForSeconds(DelayTime);
        // Ends the repeating GameTimer calls, which kept running through the delay.
        CancelInvoke();
        SetActive(SFX_Elements.CountDown, false);
        var host = SendMsgAndroidUtil.Instance;
        if (GameManager.Instance.GameStatus == LooseStatus)
        {
            SetActive(Game_Elements.LevelFailed, true);
            host?.ClickOpenUIBtn("Loose", true);
            // A loss freezes at once; a win leaves the freeze to Stars, after its waits.
            Time.TimeScale = 0f;
            yield break;
        }
        // Paid before the dialog opens, so CoinsCredited is already set when it shows.
        PayCoins();
        if (Current == PlayableLevels)
        {
            SetActive(Game_Elements.FinalComplete, true);
            host?.ClickOpenUIBtn("FinalComplete", true);
        }
        else
        {
            SetActive(Game_Elements.LevelComplete, true);
            host?.ClickOpenUIBtn("LevelComplete", true);
        }
        EnableStar();
    }

    /// <summary>Writes the level's time-based rewards to the log.</summary>
    public void GiveRewards()
    {
        var bands = CurrentLevelData?.RewardLevels ?? [];
        // The entry count comes from the band whose index is the level number − 1.
        var entries = Current >= 1 && Current <= bands.Length ? bands[Current - 1]?.RewardInfo ?? [] : [];
        if (entries.Length == 0)
        {
            Log.Error(NoRewards);
            return;
        }
        // Starts from zero so that a second computation replaces the sum instead of adding to it.
        coinsWon = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            // The index picks the entry, while the remaining time picks the band inside the call.
            var amount = CalculateRewardAmount(i);
            Rewardamount = amount;
            var kind = entries[i]?.RewardType ?? RewardTypes.Coins;
            // The sum is made in long and capped, since int addition could wrap to a negative
            // amount.
            if (kind == RewardTypes.Coins && amount > 0) coinsWon = (int)Math.Min((long)coinsWon + amount, int.MaxValue);
            Log.Info("Reward # " + i + "-> " + amount + " " + kind);
        }
    }

    /// <summary>The amount of reward entry <paramref name="index"/> of the band the remaining time falls in.</summary>
    public int CalculateRewardAmount(int index)
    {
        var level = CurrentLevelData;
        if (level is null) return reward;
        var total = level.Minutes * 60 + level.Seconds;
        // A level without a length has no share of time left, rather than a NaN one.
        TimePerct = total > 0 ? LevelTime / total * 100f : 0f;
        // The fraction is cut off: 40 of 60 seconds left gives 66.67 and p = 66, so a band
        // starting at 67 does not match. Both band limits are inclusive.
        var p = (int)TimePerct;
        for (var b = 0; b < level.RewardLevels.Length; b++)
        {
            var band = level.RewardLevels[b];
            if (band is null || p < band.MinTime || p > band.MaxTime) continue;
            if (index < 0 || index >= band.RewardInfo.Length || band.RewardInfo[index] is null)
            {
                Log.Error("Reward band " + b + " of Level->" + Current + " has no entry " + index + " in the inspector !");
                continue;
            }
            // No break follows: if bands overlap, the last matching one sets the reward.
            reward = band.RewardInfo[index].RewardAmount;
        }
        return reward;
    }

    /// <summary>Unlocks the next level when the level just won is the highest unlocked one.</summary>
    public void UpdateLevel()
    {
        if (Unlock()) GSF_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Raises the level in memory only; the caller saves. With 10 playable levels, winning level 3
    /// at saved level 3 gives 4, while replaying level 2 or winning level 10 changes nothing.
    /// </summary>
    private bool Unlock()
    {
        var save = SaveData.Instance;
        if (save is null)
        {
            Log.Error("The progress was not updated: no progress has been loaded.");
            return false;
        }
        if (Current != save.Level || Current >= PlayableLevels) return false;
        save.Level++;
        return true;
    }

    // A win credits its coin rewards once, saved in the same write as the unlocked level. With an
    // outside host the host grants coins, so the rewards are only logged.
    private void PayCoins()
    {
        // Worked out before coinsPaid is set, or the first payment would already look done.
        var credit = !coinsPaid && coinsWon > 0 && CoinBalance.LevelsCredit;
        coinsPaid = true;
        if (credit) CoinsCredited = CoinBalance.Credit(coinsWon, "winning level " + Current, save: false);
        // Unlock stands first because || would skip it once coins were credited, and the next
        // level would stay locked.
        if (Unlock() || CoinsCredited > 0) GSF_SaveLoad.SaveProgress();
    }

    /// <summary>Pops in the three stars of this level, one a second, then freezes the game.</summary>
    public void EnableStar() => StartCoroutine(Stars());

    private IEnumerator Stars()
    {
        yield return new WaitForSeconds(0.1f);
        var first = GameManager.Instance.CurrentLevel > 5 ? 3 : 0;
        for (var i = first; i < first + 3; i++)
        {
            if (i < levelCompletionStars.Length && levelCompletionStars[i] != null)
                levelCompletionStars[i].SetActive(true);
            else Log.Error("Star->" + i + " has not been assigned in the inspector !");
            // The wait also follows the last star and any missing one, so the freeze comes about
            // 0.1 + 3 × 1 = 3.1 seconds after the start.
            yield return new WaitForSeconds(1f);
        }
        Time.TimeScale = 0f;
    }

    /// <summary>Stops the background music.</summary>
    public void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops)
            if (loop != null) loop.SetActive(false);
    }

    // ---- buttons ----

    public void PauseGame()
    {
        // Start undoes both this and the audio pause, so retrying from a paused game begins
        // unpaused.
        Time.TimeScale = 0f;
        World.GetSystem<AudioSystem>().Paused = true;
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("PauseGame");
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        World.GetSystem<AudioSystem>().Paused = false;
        SendMsgAndroidUtil.Instance?.ClickContinueGameBtn();
    }

    /// <summary>
    /// CurrentLevel is left as it is, so Start reads the same level number after the reload.
    /// </summary>
    public void RetryLevel()
    {
        SetActive(Game_Elements.LoadingScreen, true);
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
        SendMsgAndroidUtil.Instance?.ClickRestartGameBtn();
    }

    public void NextLevel()
    {
        if (Current == PlayableLevels) return;
        // Raised before the load because Start in the loaded scene takes its level from here;
        // Current keeps this run's number.
        GameManager.Instance.CurrentLevel++;
        SetActive(Game_Elements.LoadingScreen, true);
        World.Scenes.LoadScene(NextScene.ToString());
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("NextLevel");
    }

    public void MainMenu()
    {
        SetActive(Game_Elements.LoadingScreen, true);
        World.Scenes.LoadScene(PreviousScene.ToString());
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("MainMenu");
    }

    public void ShowAds(int id) { }

    /// <summary>
    /// A missing clip is passed over in silence, a missing source is reported. Start sets
    /// FX_AudioSource.
    /// </summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null) return;
        var source = FX_AudioSource == null ? null : FX_AudioSource.GetComponent<AudioSource>();
        if (source == null)
        {
            Log.Warning("No effects audio source to play the outcome sound.");
            return;
        }
        source.PlayOneShot(clip);
    }
}
