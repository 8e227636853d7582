using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The reward bands every level uses: ten bands of the remaining-time share, more coins the more time
/// is left. There are ten so that each level finds the band its number picks the reward kinds from.
/// </summary>
public static class RewardBands
{
    public static Reward_Data[] Standard(int coinsPerBand = 25)
    {
        var bands = new Reward_Data[10];
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i] = new Reward_Data
            {
                MinTime = i * 10,
                MaxTime = i == bands.Length - 1 ? 100 : i * 10 + 9,
                RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = (i + 1) * coinsPerBand }],
            };
        }
        return bands;
    }

    /// <summary>
    /// Three bands of the remaining-time share for a level whose first band names its reward kinds (the
    /// first level): a third of the time left or less, up to two thirds, and more.
    /// </summary>
    public static Reward_Data[] Three(int small = 50, int medium = 100, int large = 150) =>
    [
        Band(0, 33, small),
        Band(34, 66, medium),
        Band(67, 100, large),
    ];

    private static Reward_Data Band(int min, int max, int coins) => new()
    {
        MinTime = min,
        MaxTime = max,
        RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = coins }],
    };
}
