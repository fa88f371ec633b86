using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Game.Fight;

namespace Hatchling.Game.FinishLine;

/// <summary>
/// Lands a boss that never reaches the landing volume (a weak kick that drops it at the ring, a fall past the runway's
/// side): once it lies still, or after a while in the air, it lands where it is, so the level always ends.
/// </summary>
public sealed class FinishWatch : Behaviour
{
    public float maxFlight = 8f;
    private Boss? _boss;
    private Finish_Trigger? _trigger;
    private float _t = -1, _still;

    protected override void OnStart()
    {
        _boss = World.Find.First<Boss>(includeInactive: true);
        _trigger = Entity.GetInChildren<Finish_Trigger>();
    }

    protected override void OnUpdate()
    {
        if (_boss == null || _trigger == null || _trigger.IsDropped) return;
        if (!_boss.RagDollActive) { _t = -1; return; }
        if (_t < 0) { _t = 0; _still = 0; }
        _t += Time.Delta;
        var v = _boss.pushBody?.Velocity ?? Vector3.Zero;
        _still = v.LengthSquared() < 0.25f && _t > 0.5f ? _still + Time.Delta : 0;
        // Below the runway, not below the world's zero: a track that ends low puts the whole finish there.
        if (_still > 0.4f || _t > maxFlight || X.ToLocal(_boss.X.Position).Y < -8f)
        {
            var col = _boss.Entity.Get<SphereCollider>();
            if (col != null) _trigger.OnTriggerEnter(col);
        }
    }
}
