using System.Numerics;

namespace Hatchling.Engine;

/// <summary>A tween from a start value (read when it starts, unless given) to an end value.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    internal T From, To;
    internal bool HasFrom;
    private float _speed = -1f;

    /// <summary>The value the tween starts from, instead of the one read when it starts.</summary>
    public ValueTween<T> SetFrom(T from) { From = from; HasFrom = true; return this; }

    /// <summary>
    /// Reads the duration given at creation as a speed (units, or degrees for rotations, per second): the
    /// duration becomes distance / speed once the start value is known. Not for tweens inside sequences.
    /// </summary>
    public ValueTween<T> SetSpeedBased()
    {
        if (Parent != null || Begun) { System.Log.Warning($"Tween {Describe()} is already placed or playing; speed basis ignored."); return this; }
        if (_speed < 0) _speed = DurationSeconds;
        return this;
    }

    internal override void DropSpeedBasis() => _speed = -1f;

    public T StartValue => From;
    public T EndValue => To;

    protected sealed override void Begin()
    {
        if (!HasFrom) From = Read();
        if (_speed >= 0)
        {
            float d = _speed > 0 ? Distance(From, To) / _speed : 0f;
            DurationSeconds = float.IsFinite(d) && d > 0 ? d : 0f;
        }
    }

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    protected abstract float Distance(T a, T b);
    protected sealed override void Apply(float e) => Write(Lerp(From, To, e));

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Lerp(T a, T b, float e);
}

internal sealed class FloatTween(Func<float>? get, Action<float> set) : ValueTween<float>
{
    protected override float Read() => get != null ? get() : 0f;
    protected override void Write(float v) => set(v);
    protected override float Lerp(float a, float b, float e) => a + (b - a) * e;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2Tween(Func<Vector2> get, Action<Vector2> set) : ValueTween<Vector2>
{
    protected override Vector2 Read() => get();
    protected override void Write(Vector2 v) => set(v);
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float e) => a + (b - a) * e;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Tween(Func<Vector3> get, Action<Vector3> set) : ValueTween<Vector3>
{
    protected override Vector3 Read() => get();
    protected override void Write(Vector3 v) => set(v);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class ColorTween(Func<Color> get, Action<Color> set) : ValueTween<Color>
{
    protected override Color Read() => get();
    protected override void Write(Color v) => set(v);
    protected override Color Lerp(Color a, Color b, float e) => Color.Lerp(a, b, e);
    protected override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

internal sealed class MaterialFloatTween(Material m, string prop) : ValueTween<float>
{
    protected override float Read() => m.GetFloat(prop);
    protected override void Write(float v) => m.SetFloat(prop, v);
    protected override float Lerp(float a, float b, float e) => a + (b - a) * e;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class MaterialColorTween(Material m, string prop) : ValueTween<Color>
{
    protected override Color Read() => m.GetColor(prop);
    protected override void Write(Color v) => m.SetColor(prop, v);
    protected override Color Lerp(Color a, Color b, float e) => Color.Lerp(a, b, e);
    protected override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

/// <summary>Which part of a transform a transform tween drives.</summary>
internal enum XformPart { LocalScale, LocalPosition, Position, LocalX, LocalY, LocalZ }

internal sealed class XformTween(Entity e, XformPart part) : ValueTween<Vector3>
{
    protected override Vector3 Read() => part switch
    {
        XformPart.LocalScale => e.X.LocalScale,
        XformPart.Position => e.X.Position,
        _ => e.X.LocalPosition,
    };

    protected override void Write(Vector3 v)
    {
        var x = e.X;
        switch (part)
        {
            case XformPart.LocalScale: x.LocalScale = v; break;
            case XformPart.Position: x.Position = v; break;
            case XformPart.LocalPosition: x.LocalPosition = v; break;
            case XformPart.LocalX: { var p = x.LocalPosition; p.X = v.X; x.LocalPosition = p; break; }
            case XformPart.LocalY: { var p = x.LocalPosition; p.Y = v.Y; x.LocalPosition = p; break; }
            case XformPart.LocalZ: { var p = x.LocalPosition; p.Z = v.Z; x.LocalPosition = p; break; }
        }
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;

    protected override float Distance(Vector3 a, Vector3 b) => part switch
    {
        XformPart.LocalX => MathF.Abs(b.X - a.X),
        XformPart.LocalY => MathF.Abs(b.Y - a.Y),
        XformPart.LocalZ => MathF.Abs(b.Z - a.Z),
        _ => Vector3.Distance(a, b),
    };
}

/// <summary>Rotation along the shortest way (spherical blend; overshooting eases extrapolate the angle).</summary>
internal sealed class RotateTween(Entity e, bool local) : ValueTween<Quaternion>
{
    protected override Quaternion Read() => local ? e.X.LocalRotation : e.X.Rotation;

    protected override void Write(Quaternion q)
    {
        if (local) e.X.LocalRotation = q; else e.X.Rotation = q;
    }

    protected override float Distance(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t >= 0f && t <= 1f) return Quaternion.Slerp(a, b, t);
        // Overshoot (back, elastic): extend the rotation from a to b by t.
        if (Quaternion.Dot(a, b) < 0) b = -b;
        var delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}

/// <summary>What a punch or shake offsets.</summary>
internal enum VibratePart { LocalPosition, LocalScale, LocalRotation }

/// <summary>
/// Punch: an oscillation about the start value, first towards <c>start + punch</c>, that fades out linearly and
/// ends exactly at the start value. Elasticity 0 keeps it on the punch side; 1 swings as far back as forth.
/// </summary>
internal sealed class PunchTween(Entity e, VibratePart part, Vector3 punch, int vibrato, float elasticity) : Tween
{
    private Vector3 _startV;
    private Quaternion _startQ;
    private readonly float _cycles = Math.Max(1, vibrato) * 0.5f;
    private readonly float _elastic = Math.Clamp(elasticity, 0f, 1f);

    protected override void Begin() => VibrateWriter.Capture(e, part, out _startV, out _startQ);

    protected override void Apply(float t)
    {
        float s = MathF.Sin(t * _cycles * 2f * MathF.PI);
        if (s < 0) s *= _elastic;
        VibrateWriter.Write(e, part, _startV, _startQ, punch * (s * (1f - t)));
    }
}

/// <summary>
/// Shake: random offsets fading out to zero, one per vibration, each turned away from the last by up to
/// <c>randomness</c> degrees; the path is drawn once from the world's seeded random (deterministic).
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Entity _e;
    private readonly VibratePart _part;
    private readonly Vector3[] _keys;
    private Vector3 _startV;
    private Quaternion _startQ;

    public ShakeTween(Entity e, VibratePart part, float duration, Vector3 strength, int vibrato, float randomness, SeededRandom rnd)
    {
        _e = e;
        _part = part;
        int n = Math.Clamp((int)MathF.Round(Math.Max(1, vibrato) * Math.Max(duration, 0.05f)), 1, 1000);
        _keys = new Vector3[n + 2];
        randomness = Math.Clamp(randomness, 0f, 180f);
        var dir = rnd.OnUnitSphere();
        for (int i = 1; i <= n; i++)
        {
            if (i > 1)
            {
                var axis = Vector3.Cross(dir, rnd.OnUnitSphere());
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, Vector3.UnitY);
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
                float angle = rnd.Range(-randomness, randomness) * MathX.Deg2Rad;
                dir = Vector3.Normalize(Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
            }
            float fade = 1f - (i - 1f) / n;
            _keys[i] = dir * strength * fade;
        }
    }

    protected override void Begin() => VibrateWriter.Capture(_e, _part, out _startV, out _startQ);

    protected override void Apply(float t)
    {
        float x = t * (_keys.Length - 1);
        int i = Math.Min((int)x, _keys.Length - 2);
        if (i < 0) i = 0;
        var off = Vector3.Lerp(_keys[i], _keys[i + 1], x - i);
        VibrateWriter.Write(_e, _part, _startV, _startQ, off);
    }
}

internal static class VibrateWriter
{
    public static void Capture(Entity e, VibratePart part, out Vector3 v, out Quaternion q)
    {
        v = part == VibratePart.LocalScale ? e.X.LocalScale : e.X.LocalPosition;
        q = e.X.LocalRotation;
    }

    public static void Write(Entity e, VibratePart part, Vector3 startV, Quaternion startQ, Vector3 offset)
    {
        switch (part)
        {
            case VibratePart.LocalPosition: e.X.LocalPosition = startV + offset; break;
            case VibratePart.LocalScale: e.X.LocalScale = startV + offset; break;
            case VibratePart.LocalRotation: e.X.LocalRotation = startQ * MathX.Euler(offset); break;
        }
    }
}

/// <summary>Moves to a world position in <c>jumps</c> arcs of height <c>power</c> over the straight line.</summary>
internal sealed class JumpTween(Entity e, Vector3 to, float power, int jumps) : Tween
{
    private Vector3 _from;
    private readonly int _jumps = Math.Max(1, jumps);

    protected override void Begin() => _from = e.X.Position;

    protected override void Apply(float t)
    {
        float ph = t * _jumps;
        ph -= MathF.Floor(ph);
        if (t >= 1f) ph = 0f;
        var p = Vector3.Lerp(_from, to, t);
        p.Y += power * 4f * ph * (1f - ph);
        e.X.Position = p;
    }
}

/// <summary>Calls an action after a wait; nothing to interpolate.</summary>
internal sealed class DelayedCallTween(Action action) : Tween
{
    protected override void Apply(float e) { }
    protected override void ReachedEnd() => Invoke(action);
}
