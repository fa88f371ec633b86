/*
 * Maps progress 0..1 to 0..1 with a fast start and soft landing; BackOut passes 1 before settling
 * back.
 */
namespace Hatchling.Game.Wallets;

/// <summary>Easing functions of the wallet animations.</summary>
public static class WalletEase
{
    public static readonly Func<float, float> BackOut = static k =>
    {
        const float s = 1.70158f;
        float f = k - 1;
        return f * f * ((s + 1) * f + s) + 1;
    };

    public static readonly Func<float, float> QuadOut = static k => k * (2 - k);
}
