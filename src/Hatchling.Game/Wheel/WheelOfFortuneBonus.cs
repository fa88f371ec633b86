namespace Hatchling.Game.Wheel;

/// <summary>One bonus of the wheel: what its slice shows and what it pays.</summary>
public sealed class WheelOfFortuneBonus(string name)
{
    public string Name { get; } = name;
    public bool useIcon;
    public string icon = "";
    public bool useText;
    public string text = "";
    public IWheelOfFortuneGetBonus? getBonus;
    public override string ToString() => Name;
}
