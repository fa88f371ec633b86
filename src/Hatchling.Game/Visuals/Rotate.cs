using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Visuals;

/// <summary>Turns its object by <see cref="Speed"/> degrees per second about its own axes.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 Speed;

    protected override void OnUpdate()
    {
        var d = Speed * Time.Delta * MathX.Deg2Rad;
        X.LocalRotation = X.LocalRotation * Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }
}
