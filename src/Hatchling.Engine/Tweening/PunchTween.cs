using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tweening;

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
