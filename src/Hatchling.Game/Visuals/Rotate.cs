using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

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
