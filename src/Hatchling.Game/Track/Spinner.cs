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
using Hatchling.Engine.Visuals;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track.Gates;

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
