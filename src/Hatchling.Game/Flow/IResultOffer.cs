namespace Hatchling.Game.Flow;

/// <summary>The result screen while it offers its reward video: the island's unlock waits until the offer is closed.</summary>
public interface IResultOffer
{
    bool IsOffering { get; }
}
