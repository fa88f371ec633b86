using Hatchling.Engine;

namespace Hatchling.Game.Util.Localization;

/// <summary>Anything a UI text can be written to.</summary>
public interface ITextTarget
{
    string Text { set; }
}

/// <summary>
/// Shows a looked-up text on the UI text of its entity: <see cref="Target"/> when set, else the first behaviour of
/// the entity that is an <see cref="ITextTarget"/>, else what <see cref="UiTextAdapter.Find"/> offers.
/// </summary>
public sealed class LocalizedTextUI : LocalizedTextBase
{
    /// <summary>An explicit target (wins over the lookup on the entity).</summary>
    public ITextTarget? Target { get; set; }

    protected override bool TrySetText(string text)
    {
        var target = Target ?? Entity.Get<ITextTarget>() ?? UiTextAdapter.Find(Entity);
        if (target == null) return false;
        target.Text = text;
        return true;
    }
}

/// <summary>The one place that binds <see cref="LocalizedTextUI"/> to the UI kit's text control.</summary>
public static class UiTextAdapter
{
    /// <summary>The UI kit's text control of <paramref name="e"/> as a target, or null.</summary>
    public static ITextTarget? Find(Entity e) => null;
}
