namespace Hatchling.Game.Vendors;

/// <summary>Parameter record of an ad completion.</summary>
public sealed class ADParam
{
    public bool PlayAgain;
    public bool GetIsPlayAgain() => PlayAgain;
}
