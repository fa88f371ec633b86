using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Islands;

/// <summary>Tints its renderer's own material when it starts.</summary>
public sealed class MaterialColor : Behaviour
{
    public Color Color = Color.White;

    protected override void OnStart()
    {
        var v = Entity.Get<MeshView>();
        if (v != null) v.Own.Color = Color;
    }
}
