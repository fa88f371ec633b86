/*
 * Scales its entity up and back linearly on a countdown: Bump arms it, OnUpdate plays it and
 * finishes on the exact scale captured at creation, so repeated bumps never add up.
 */
using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>Grows and shrinks back once per bump.</summary>
public class Bumpable : Behaviour
{
    public float bumpScale = 1.25f;
    public float bumpDuration = 0.2f;
    private Vector3 _startScale = Vector3.One;
    private float _countdown;

    protected override void OnCreate() => _startScale = X.LocalScale;

    public void Bump()
    {
        X.LocalScale = _startScale;
        _countdown = bumpDuration;
    }

    protected override void OnUpdate()
    {
        if (_countdown <= 0) return;
        float elapsed = bumpDuration - _countdown;
        float half = bumpDuration / 2f;
        // With the defaults, 0.05 s gives k = 0.5 and 1.125 times the scale; 0.15 s gives the same
        // on the way down.
        float k = elapsed < half ? elapsed / half : 1f - (elapsed - half) / half;
        X.LocalScale = _startScale * (1f + (bumpScale - 1f) * Math.Clamp(k, 0f, 1f));
        _countdown -= Time.Delta;
        if (_countdown <= 0) X.LocalScale = _startScale;
    }
}
