using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Localization;

/// <summary>Shows a looked-up text on the <see cref="Label3D"/> of its entity.</summary>
public sealed class LocalizedText3D : LocalizedTextBase
{
    protected override bool TrySetText(string text)
    {
        var label = Entity.Get<Label3D>();
        if (label == null) return false;
        label.Text = text;
        return true;
    }
}
