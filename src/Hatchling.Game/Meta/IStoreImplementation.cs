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
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Meta;

/// <summary>What the gallery asks of a store for items sold as products or subscriptions.</summary>
public interface IStoreImplementation
{
    void Initialise();
    event Action OnInitialised;
    event Action<string> OnPurchaseSuccessForProduct;
    event Action<string> OnPurchaseInitiatedForProduct;
    event Action<string> OnPurchaseFinishedForProduct;
    bool IsInitialised { get; }
    void PurchaseProduct(string productId);
    bool CanBuyProduct(string productId);
    bool CanBuySubscription(string productId);
    string GetProductPriceString(string productId);
}
