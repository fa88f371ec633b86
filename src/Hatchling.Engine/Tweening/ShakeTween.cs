/*
 * Vibrates one part of an entity along a path of offsets. The constructor makes all the random
 * draws, so Apply only blends neighbouring keys and gives the same offset for the same t. Begin
 * must capture the start values before Apply passes them on with the offset.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tweening;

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
        // Shakes per second times seconds: 10 over 0.5 s gives 5 keys.
        int n = Math.Clamp((int)MathF.Round(Math.Max(1, vibrato) * Math.Max(duration, 0.05f)), 1, 1000);
        // The first and last slots stay zero, so the path starts and ends without offset.
        _keys = new Vector3[n + 2];
        randomness = Math.Clamp(randomness, 0f, 180f);
        var dir = rnd.OnUnitSphere();
        for (int i = 1; i <= n; i++)
        {
            if (i > 1)
            {
                var axis = Vector3.Cross(dir, rnd.OnUnitSphere());
                // Parallel vectors have no usable cross product; UnitX serves when dir is vertical
                // too.
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, Vector3.UnitY);
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
                float angle = rnd.Range(-randomness, randomness) * MathX.Deg2Rad;
                // Negating dir first sends each shake to the opposite side, give or take the
                // angle.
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
        // Keeps i + 1 in range: at t = 1 with 7 keys, x is 6, i is 5 and the blend is 1.
        int i = Math.Min((int)x, _keys.Length - 2);
        if (i < 0) i = 0;
        var off = Vector3.Lerp(_keys[i], _keys[i + 1], x - i);
        VibrateWriter.Write(_e, _part, _startV, _startQ, off);
    }
}
