namespace Hatchling.Game.Util;

public static class FloatEx
{
    /// <summary>Maps value from [from1, to1] onto [from2, to2]; with clamp the result is limited (from2 tested first).</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2, bool clamp = false)
    {
        float r = (value - from1) / (to1 - from1) * (to2 - from2) + from2;
        if (clamp)
        {
            if (r < from2) r = from2;
            else if (r > to2) r = to2;
        }
        return r;
    }

    public static float Remap01(this float value, float from1, float to1)
    {
        float r = (value - from1) / (to1 - from1);
        if (float.IsNaN(r)) return 0;
        return r < 0 ? 0 : r > 1 ? 1 : r;
    }

    public static bool InRange(this float x, float bottom, float top) => bottom <= x && x <= top;

    /// <summary>The nearest multiple of <paramref name="to"/> (halves to even).</summary>
    public static float RoundTo(this float f, float to) => MathF.Round(f / to, MidpointRounding.ToEven) * to;

    public static bool Approx(this float x, float y, float epsilon = 1e-5f) =>
        x == y || MathF.Abs(x - y) < (MathF.Abs(x) + MathF.Abs(y) + 10f) * epsilon;
}
