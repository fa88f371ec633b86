using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Track;

/// <summary>Turns its object about its own up axis by a fixed angle per frame.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerFrame = 2f;
    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + DegreesPerFrame) % 360f;
        X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathX.Deg2Rad);
    }
}
