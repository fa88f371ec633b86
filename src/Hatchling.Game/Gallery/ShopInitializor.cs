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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Gallery;

/// <summary>Writes the gallery's unlocks and equipped hat and gloves into the settings store for the monster.</summary>
public sealed class ShopInitializor : Behaviour
{
    public GalleryParams? shopParams;
    public UIGallery? gallery;
    private Action<GalleryUnlockableAsset>? _onUnlocked;
    private Action<GalleryUnlockableAsset?>? _onSelected;

    protected override void OnStart()
    {
        shopParams ??= GalleryParams.Of(World);
        shopParams.onItemUnlocked.OnInvoked += _onUnlocked ??= OnItemUnlocked;
        gallery ??= World.Find.First<UIGallery>(includeInactive: true);
        if (gallery != null) gallery.onSelectionChanged.OnInvoked += _onSelected ??= i => { if (i != null) OnItemSelected(i); };
    }

    protected override void OnDestroyed()
    {
        if (shopParams != null && _onUnlocked != null) shopParams.onItemUnlocked.OnInvoked -= _onUnlocked;
        if (gallery != null && _onSelected != null) gallery.onSelectionChanged.OnInvoked -= _onSelected;
    }

    public void OnItemUnlocked(GalleryUnlockableAsset item) => World.Settings?.SetInt(item.name, 1);

    public void OnItemSelected(GalleryUnlockableAsset item)
    {
        if (item.skinType == SkinType.Glove) World.Settings?.SetInt(PlayerSkinSet.GloveOn, item.GameID);
        else if (item.skinType == SkinType.Hat) World.Settings?.SetInt(PlayerSkinSet.HatOn, item.GameID);
    }
}
