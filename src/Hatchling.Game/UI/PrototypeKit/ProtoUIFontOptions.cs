using Hatchling.Engine.Mathx;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>Font size and colour of a kit message.</summary>
public readonly record struct ProtoUIFontOptions(float size, Color color)
{
    public const float DefaultSize = 64;
    public ProtoUIFontOptions(float size) : this(size, Color.White) { }
    public ProtoUIFontOptions(Color color) : this(DefaultSize, color) { }
}
