using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Localization;

/// <summary>
/// Shows a looked-up text on a UI text of its entity: <see cref="Target"/> when set, else the first behaviour of
/// the entity that is an <see cref="ITextTarget"/>, else the entity's <see cref="UiText"/>.
/// </summary>
public sealed class LocalizedTextUI : LocalizedTextBase
{
    /// <summary>An explicit target (wins over the lookup on the entity).</summary>
    public ITextTarget? Target { get; set; }

    protected override bool TrySetText(string text)
    {
        var target = Target ?? Entity.Get<ITextTarget>();
        if (target != null) { target.Text = text; return true; }
        var uiText = Entity.Get<UiText>();
        if (uiText == null) return false;
        uiText.Text = text;
        return true;
    }
}
