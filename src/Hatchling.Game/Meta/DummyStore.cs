using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;

namespace Hatchling.Game.Meta;

/// <summary>
/// The desktop has no store: nothing can be bought and every price reads "42$". It is ready one second of real time
/// after <see cref="Initialise"/>; the ready flag belongs to the world. The notice is raised from the frame loop (the
/// world's routine), never from a timer thread, so listeners may touch the UI.
/// </summary>
public sealed class DummyStore : Behaviour, IStoreImplementation
{
    public const float InitialiseSeconds = 1f;
    private sealed class Shared { public bool initialised; }

    public event Action? OnInitialised;
    // A store that sells nothing never reports a purchase.
#pragma warning disable CS0067
    public event Action<string>? OnPurchaseSuccessForProduct;
    public event Action<string>? OnPurchaseInitiatedForProduct;
    public event Action<string>? OnPurchaseFinishedForProduct;
#pragma warning restore CS0067

    /// <summary>The thread the last ready notice ran on (for tests).</summary>
    public int NotifiedOnThread { get; private set; } = -1;

    public bool IsInitialised => World.Own.GetOrAdd(static _ => new Shared()).initialised;

    public void Initialise() => Run(Ready());

    private IEnumerator<Wait?> Ready()
    {
        yield return Wait.RealSeconds(InitialiseSeconds);
        World.Own.GetOrAdd(static _ => new Shared()).initialised = true;
        NotifiedOnThread = Environment.CurrentManagedThreadId;
        OnInitialised?.Invoke();
    }

    public void PurchaseProduct(string productId) => World.Log.Error("No IAP implementation, cannot buy product " + productId);
    public bool CanBuyProduct(string productId) => false;
    public bool CanBuySubscription(string productId) => false;
    public string GetProductPriceString(string productId) => "42$";
}
