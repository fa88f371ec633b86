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
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Gallery;

/// <summary>Answers the category's own start cost and step.</summary>
public sealed class GalleryRemoteConfig : IGalleryRemoteConfig
{
    public int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.startCost ?? 0;
    public int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.step ?? 0;
}
