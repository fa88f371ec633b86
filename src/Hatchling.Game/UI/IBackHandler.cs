namespace Hatchling.Game.UI;

/// <summary>A pop-up that the back key closes while it is open.</summary>
public interface IBackHandler
{
    /// <summary>Closes the pop-up when it is open; answers whether it took the key.</summary>
    bool OnBack();
}
