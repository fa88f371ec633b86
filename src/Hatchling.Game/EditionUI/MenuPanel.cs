using Hatchling.Engine.Core;
using Hatchling.Game.Edition;

namespace Hatchling.Game.EditionUI;

/// <summary>The menu's VIP booster entry shows only once a network time is known.</summary>
public sealed class MenuPanel : Behaviour
{
    public Entity? WingetBoosterVip;

    protected override void OnEnable() => WingetBoosterVip?.SetActive(QxToolTimeManager.Instance?.hasDetectDateTime ?? false);
}
