namespace Hatchling.Game.Monster;

public enum GeneType { Base = 0, Mutant = 1, Plushwick = 2, Dragon = 3, Scorpion = 4, Parrot = 5, Fly = 6, Bat = 7, Cat = 8 }

public enum BodyPart { Head = 0, Body = 1, Hands = 2, Legs = 3, none = 4 }

// Minimal limb records: the evolution work fills in looks and icons.

/// <summary>One limb of a gene type: body part and integer power.</summary>
public sealed class MonsterLimb
{
    public BodyPart part;
    public int power;
    public string icon = "";
}

/// <summary>The four limbs of one gene type.</summary>
public sealed class MonsterLimbSet
{
    public GeneType type;
    public MonsterLimb Legs = new() { part = BodyPart.Legs };
    public MonsterLimb Hands = new() { part = BodyPart.Hands };
    public MonsterLimb Body = new() { part = BodyPart.Body };
    public MonsterLimb Head = new() { part = BodyPart.Head };

    public MonsterLimb? GetLimb(BodyPart part) => part switch
    {
        BodyPart.Legs => Legs,
        BodyPart.Hands => Hands,
        BodyPart.Body => Body,
        BodyPart.Head => Head,
        _ => null,
    };
}

/// <summary>The hatched monster's chosen limbs.</summary>
public sealed class MonsterDefinition
{
    public MonsterLimb? Legs;
    public MonsterLimb? Hands;
    public MonsterLimb? Body;
    public MonsterLimb? Head;

    /// <summary>Sum of the four limb powers (absent limbs count 0).</summary>
    public float TotalPower => (Legs?.power ?? 0) + (Hands?.power ?? 0) + (Body?.power ?? 0) + (Head?.power ?? 0);
}
