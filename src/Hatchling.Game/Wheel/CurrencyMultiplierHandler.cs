/*
 * Pays the panel's reward through CurrencyBonusPayer, or ends at once with an empty routine when
 * no currency is set.
 */
using Hatchling.Engine.Time;

namespace Hatchling.Game.Wheel;

public sealed class CurrencyMultiplierHandler : IEndOfLevelRewardMultiplierHandler
{
    public IEnumerator<Wait?> GetReward(UIEndOfLevelRewardMultiplier panel, int amount) =>
        panel.Currency == null ? Empty() : CurrencyBonusPayer.Pay(panel.World, panel.Currency, amount);

    private static IEnumerator<Wait?> Empty() { yield break; }
}
