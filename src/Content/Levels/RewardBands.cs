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
}
