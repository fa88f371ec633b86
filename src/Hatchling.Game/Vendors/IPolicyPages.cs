namespace Hatchling.Game.Vendors;

/// <summary>Whatever shows the privacy note and the user agreement.</summary>
public interface IPolicyPages
{
    void Open(PolicyPage page);
}
