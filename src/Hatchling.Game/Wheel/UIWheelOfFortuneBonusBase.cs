using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Wheel;

/// <summary>A slice of the wheel: a radial-filled disc turned to its place, with the bonus's icon and text.</summary>
public abstract class UIWheelOfFortuneBonusBase : Behaviour
{
    public UiImage? background;
    public UiImage? icon;
    public UiText? text;
    /// <summary>The content (icon and text), a child of the background turned to the middle of the slice.</summary>
    public UiRect? content;
    public WheelOfFortuneBonus? Bonus { get; private set; }
    public int Index { get; private set; }
    public float Radius = 200;

    public virtual void SetBonus(WheelOfFortuneBonus bonus)
    {
        Bonus = bonus;
        if (icon != null) { icon.Entity.SetActive(bonus.useIcon); icon.Icon = bonus.icon; }
        if (text != null) { text.Entity.SetActive(bonus.useText); text.Text = bonus.text; }
    }

    /// <summary>Slice i of n covers [i, i + 1) × 360/n degrees clockwise from the wheel's up.</summary>
    public virtual void SetPosition(int index, int count)
    {
        Index = index;
        float span = 360f / count;
        // Counter-clockwise rotations on screen: a negative angle turns the slice clockwise.
        if (background != null)
        {
            background.FillMethod = UiFillMethod.Radial360;
            background.FillOrigin = UiFillOrigin.RadialTop;
            background.FillClockwise = true;
            background.FillAmount = 1f / count;
            background.Rect.Rotation = -span * index;
        }
        if (content != null) content.Rotation = background != null ? -span * 0.5f : -span * (index + 0.5f);
    }

    public virtual void SetTheme(WheelOfFortuneBonusTheme theme)
    {
        if (background != null) background.Color = theme.background;
        if (text != null) text.Color = theme.textColor;
    }
}
