using System.Numerics;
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
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Bonus;

/// <summary>
/// A temporary power-up of the runner for this level, switched on by a bonus gate of its type or by its bought item.
/// </summary>
public abstract class BonusModeBase : Behaviour
{
    public BonusGates.Type type;
    public BonusItemModel? item;
    protected LevelModel? LevelModel;
    protected BonusShopController? BonusShopController;

    public bool IsOn { get; private set; }

    protected override void OnStart() => Run(StartUp());

    private IEnumerator<Wait?> StartUp()
    {
        yield return null;
        yield return null;
        LevelModel = World.Find.First<LevelModel>();
        if (LevelModel != null) LevelModel.OnBonusGate += OnGate;
        BonusShopController = World.Find.First<BonusShopController>(includeInactive: true);
        Init();
        // Items are bought on the start menu, where this level's runner already stands: the event reaches it.
        if (BonusShopController?.Inventory is { } inv) inv.ItemPurchasedEvent += OnItem;
    }

    protected override void OnDestroyed()
    {
        if (LevelModel != null) LevelModel.OnBonusGate -= OnGate;
        if (BonusShopController?.Inventory is { } inv) inv.ItemPurchasedEvent -= OnItem;
        Switch(false);
    }

    private void OnGate(BonusGates.Type t) { if (t == type) Switch(true); }
    private void OnItem(BonusItemModel i) { if (i == item) Switch(true); }

    private void Switch(bool on)
    {
        IsOn = on;
        SetModeEnabled(on);
    }

    public abstract void Init();
    public abstract void SetModeEnabled(bool value);
}
