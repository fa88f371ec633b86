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
