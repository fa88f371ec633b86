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
using Hatchling.Game.Visuals;

namespace Hatchling.Desktop.Demo;

/// <summary>Turns its entity about the world up axis.</summary>
public sealed class Spin : Behaviour
{
    public float Speed { get; set; } = 45f;
    protected override void OnUpdate() => X.Turn(new Vector3(0, Speed * Time.Delta, 0), local: false);
}
