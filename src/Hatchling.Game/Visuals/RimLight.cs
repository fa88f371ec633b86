using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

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
