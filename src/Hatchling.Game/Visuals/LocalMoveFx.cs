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

/// <summary>Moves its object along its forward direction by 50 units each time it is enabled.</summary>
public sealed class LocalMoveFx : Behaviour
{
    public float Duration = 0.5f, Delay;

    protected override void OnEnable() => X.LocalPosition += X.Forward * 50f;
}
