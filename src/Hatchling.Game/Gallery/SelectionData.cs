using System.Globalization;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Gallery;

/// <summary>The selected item index of one rarity, saved as "Gallery_Selection_" + the rarity's name.</summary>
public sealed class SelectionData
{
    public const string KeyPrefix = "Gallery_Selection_";
    public readonly IntDataAccessor SelectionIndex;
    public event Action<GalleryUnlockableAsset?, int>? SelectionChanged;

    public SelectionData(GalleryUnlockableItemRarity rarity, DataBank bank)
    {
        SelectionIndex = new IntDataAccessor(KeyPrefix + rarity.name, bank);
        SelectionIndex.Value = rarity.name == "Hats" ? 0 : 9;
        SelectionIndex.RegisterForPersistence();
    }

    internal void Raise(GalleryUnlockableAsset? item, int index) => SelectionChanged?.Invoke(item, index);
}
