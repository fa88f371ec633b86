using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Fight;

/// <summary>A damage number: signed, coloured by sign, scattered a little around its jump target.</summary>
public sealed class DamagePopup : Popup
{
    public Color RegularColor = Color.White, PositiveColor = Color.FromHex("#7CFF6B"), NegativeColor = Color.FromHex("#FF4D4D"),
        CriticalColor = Color.FromHex("#FFD23F"), StunColor = Color.FromHex("#8FE3FF");
    public float RandomPos = 0.3f;
    private SeededRandom? _random;

    // Texts of the small numbers, made once.
    private static readonly string[] Negative = BuildTexts(-1), Positive = BuildTexts(1);
    private static string[] BuildTexts(int sign)
    {
        var t = new string[100];
        for (int i = 0; i < t.Length; i++) t[i] = sign < 0 ? (-i).ToString(System.Globalization.CultureInfo.InvariantCulture) : "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    protected override void OnCreate()
    {
        _random = new SeededRandom(World.Random.Range(0, 1000));
        // The number texts are made with the level, not on the first blow of the run's first fight.
        _ = Negative.Length + Positive.Length;
    }

    protected override Vector3 Target()
    {
        var r = _random!;
        return X.Position + new Vector3(r.Range(-RandomPos, RandomPos), ExtraY + r.Range(-RandomPos, RandomPos), r.Range(-RandomPos, RandomPos));
    }

    public void Show(string message)
    {
        SetText(message);
        SetColor(PositiveColor);
        Play();
    }

    /// <summary>The damage truncated to an integer: "+n" positive, "−n" negative, "0" zero. Critical and stun are not shown.</summary>
    public void Show(float damage, bool isCritical, bool isStun)
    {
        SetText(TextFor(damage));
        SetColor(damage > 0 ? PositiveColor : damage < 0 ? NegativeColor : RegularColor);
        Play();
    }

    public static string TextFor(float damage)
    {
        if (!float.IsFinite(damage)) return "0";
        int n = (int)Math.Clamp(damage, int.MinValue, int.MaxValue);
        if (n == 0) return "0";
        if (n > 0) return n < Positive.Length ? Positive[n] : "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return -n < Negative.Length ? Negative[-n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
