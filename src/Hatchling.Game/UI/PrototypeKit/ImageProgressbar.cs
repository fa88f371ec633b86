using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A single fill image as a kit progress bar.</summary>
public sealed class ImageProgressbar : ProgressbarBase
{
    public UiImage? fill;
    public override void SetValue(float value) { if (fill != null) fill.FillAmount = value; }
}
