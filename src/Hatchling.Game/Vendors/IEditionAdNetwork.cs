namespace Hatchling.Game.Vendors;

/// <summary>What actually plays edition ads (a simulated overlay on the desktop, a fake in tests).</summary>
public interface IEditionAdNetwork
{
    bool IsReady(string placement);
    void Open(string placement, Action<ADResult, ADParam>? completion);
    void Close(string placement);
    bool MayOpenAtLevel(string placement, int level);
}
