using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>Keyframed values of one property of one child transform; key times are normalized clip time.</summary>
public sealed class AnimChannel
{
    internal AnimChannel(string path, ChannelKind kind, KeyInterp interp, float[] times, Vector4[] values)
    {
        Path = path; Kind = kind; Interp = interp; Times = times; Values = values;
    }
    /// <summary>Slash-separated child path below the animated entity ("" = the entity itself).</summary>
    public string Path { get; }
    public ChannelKind Kind { get; }
    public KeyInterp Interp { get; }
    internal float[] Times { get; }
    // Vector3 in XYZ, or a quaternion in XYZW.
    internal Vector4[] Values { get; }
    internal int Binding;

    internal Vector4 Sample(float t)
    {
        var times = Times;
        int n = times.Length;
        if (n == 1 || t <= times[0]) return Values[0];
        if (t >= times[n - 1]) return Values[n - 1];
        int i = 1;
        while (times[i] < t) i++;
        float a = times[i - 1], b = times[i];
        float u = b > a ? (t - a) / (b - a) : 1f;
        if (Interp == KeyInterp.Smooth) u = u * u * (3f - 2f * u);
        if (Kind == ChannelKind.Rotation)
        {
            var q = Quaternion.Slerp(ToQ(Values[i - 1]), ToQ(Values[i]), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(Values[i - 1], Values[i], u);
    }

    internal static Quaternion ToQ(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
