using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Upgrades;

/// <summary>The tier pips of a shop row: each tier already bought stays lit.</summary>
public sealed class Shop_Item_Progress : Behaviour
{
    public readonly List<(UiImage Ico, Color ColorActive)> States = new();
    public Color StartColor = new(1, 1, 1, 0.35f);

    protected override void OnEnable() => ResetColors();

    public void ResetColors()
    {
        foreach (var s in States) s.Ico.Color = StartColor;
    }

    /// <summary>Lights the pip of the tier below the offered one (all three when complete).</summary>
    public void SetState(UpgradeModel.Tier tier, bool isMax)
    {
        if (tier is < UpgradeModel.Tier.TierI or > UpgradeModel.Tier.TierIII)
            throw new ArgumentOutOfRangeException(nameof(tier), tier, "shop tiers are TierI to TierIII");
        int ix = isMax ? 2 : (int)tier - 2;
        if (ix >= 0 && ix < States.Count) States[ix].Ico.Color = States[ix].ColorActive;
    }
}
