namespace Hatchling.Game.Localization;

/// <summary>Anything a UI text can be written to (a custom control, or a test double).</summary>
public interface ITextTarget
{
    string Text { set; }
}
