/*
 * Collects the pose channels of one state through chained calls. The public methods turn their
 * keys into parallel arrays of times and Vector4 values, and all end in the Add that takes a
 * finished channel, where the keys are checked. A channel that fails the check throws and is not
 * stored.
 */
using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>Pose data of a state: the channels it plays.</summary>
public sealed class ClipBuilder
{
    internal readonly List<AnimChannel> Channels = new();

    public ClipBuilder Position(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Position, KeyInterp.Smooth, keys);
    public ClipBuilder Scale(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Scale, KeyInterp.Smooth, keys);
    public ClipBuilder Euler(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Euler, KeyInterp.Smooth, keys);

    /// <summary>A named animated number; 0 where no playing state drives it.</summary>
    public ClipBuilder Value(string name, KeyInterp interp, params (float t, float v)[] keys)
    {
        var k = new (float, Vector3)[keys.Length];
        // The number travels in X, the component Animator.GetValue reads back.
        for (int i = 0; i < keys.Length; i++) k[i] = (keys[i].t, new Vector3(keys[i].v, 0, 0));
        return Add(name, ChannelKind.Value, interp, k);
    }

    public ClipBuilder Rotation(string path, params (float t, Quaternion q)[] keys)
    {
        var ts = new float[keys.Length];
        var vs = new Vector4[keys.Length];
        // Keys are scaled to unit length, as spherical interpolation expects unit quaternions.
        for (int i = 0; i < keys.Length; i++) { ts[i] = keys[i].t; var q = Quaternion.Normalize(keys[i].q); vs[i] = new Vector4(q.X, q.Y, q.Z, q.W); }
        return Add(new AnimChannel(path, ChannelKind.Rotation, KeyInterp.Smooth, ts, vs));
    }

    /// <summary>Adds a channel with explicit interpolation.</summary>
    public ClipBuilder Channel(string path, ChannelKind kind, KeyInterp interp, params (float t, Vector3 v)[] keys)
    {
        // The vector path below stores 0 in W, so a quaternion would lose its fourth component.
        if (kind == ChannelKind.Rotation) throw new ArgumentException("Quaternion channels take quaternion keys.", nameof(kind));
        return Add(path, kind, interp, keys);
    }

    private ClipBuilder Add(string path, ChannelKind kind, KeyInterp interp, (float t, Vector3 v)[] keys)
    {
        var ts = new float[keys.Length];
        var vs = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { ts[i] = keys[i].t; vs[i] = new Vector4(keys[i].v, 0); }
        return Add(new AnimChannel(path, kind, interp, ts, vs));
    }

    private ClipBuilder Add(AnimChannel c)
    {
        if (c.Times.Length == 0) throw new ArgumentException($"Channel '{c.Path}' has no keys.");
        // Equal neighbouring times pass: 0, 0.5, 0.5, 1 is accepted, while 0, 0.5, 0.4 throws. A
        // single key skips the loop and is valid.
        for (int i = 1; i < c.Times.Length; i++)
            if (c.Times[i] < c.Times[i - 1]) throw new ArgumentException($"Channel '{c.Path}' keys are not in time order.");
        Channels.Add(c);
        return this;
    }
}
