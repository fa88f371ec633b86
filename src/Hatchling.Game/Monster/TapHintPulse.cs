using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Monster;

/// <summary>The tap hint bobs and breathes so it reads as a call to act.</summary>
public sealed class TapHintPulse : Behaviour
{
    private float _t;
    private Vector3 _rest;
    protected override void OnEnable() { _t = 0; _rest = X.LocalPosition == default ? _rest : X.LocalPosition; }

    protected override void OnUpdate()
    {
        _t += Time.RealDelta;
        float k = 1f + 0.12f * MathF.Sin(_t * 9f);
        X.LocalScale = new Vector3(k);
        X.LocalPosition = _rest + new Vector3(0, 0.1f * MathF.Sin(_t * 4.5f), 0);
    }
}
