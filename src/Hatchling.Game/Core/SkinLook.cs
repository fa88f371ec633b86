using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Core;

/// <summary>How a worn item looks on the monster, drawn from primitives (see Monster.SkinLooks).</summary>
public sealed class SkinLook
{
    public string style = "";
    public Color color = Color.White, accent = Color.White;
}
