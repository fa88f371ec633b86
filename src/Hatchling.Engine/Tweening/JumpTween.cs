using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tweening;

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
