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

/// <summary>Publishes its forward direction as the global rim-light direction, every frame.</summary>
public sealed class RimLight : Behaviour
{
    protected override void OnUpdate()
    {
        var f = X.Forward;
        World.GetSystem<ShaderGlobals>().SetVector(ShaderGlobals.RimDirection, new Vector4(f, 0));
    }
}
