namespace Hatchling.Game.Genes;

/// <summary>One limb of a gene type: body part, power and the icon shown in the announcement and the HUD.</summary>
public struct MonsterLimb
{
    public BodyPart part;
    public int power;
    /// <summary>Icon id (<see cref="Hatchling.Game.UI.Style.GameIcons"/>); empty for none.</summary>
    public string? icon;

    public MonsterLimb(BodyPart part, int power, string? icon = null) { this.part = part; this.power = power; this.icon = icon; }

    /// <summary>What a set answers for a part it has no limb for.</summary>
    public static MonsterLimb Empty => new(BodyPart.Head, 0);

    public override readonly string ToString() => $"{part} {power}";
}
