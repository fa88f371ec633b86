using Hatchling.Engine;

namespace Hatchling.Game.Monster;

public enum GeneType { Base = 0, Mutant = 1, Plushwick = 2, Dragon = 3, Scorpion = 4, Parrot = 5, Fly = 6, Bat = 7, Cat = 8 }

/// <summary>Only the first four take part in evolution; <see cref="none"/> is refused where a part is required.</summary>
public enum BodyPart { Head = 0, Body = 1, Hands = 2, Legs = 3, none = 4 }

public static class BodyParts
{
    public static bool IsEvolving(BodyPart part) => part is >= BodyPart.Head and <= BodyPart.Legs;

    /// <summary>Throws for a part outside Head..Legs: the caller's evolution step stops there.</summary>
    public static void Require(BodyPart part)
    {
        if (!IsEvolving(part)) throw new ArgumentOutOfRangeException(nameof(part), part, "Head, Body, Hands or Legs expected");
    }
}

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

/// <summary>The look and limbs of one gene type; the list of all sets is <c>GlobalsModel.MonsterLimbSets</c>.</summary>
public sealed class MonsterLimbSet
{
    public GeneType type;
    /// <summary>Texture of the egg tinted by this gene (null: the plain egg tinted by <see cref="color"/>).</summary>
    public TextureRef? eggTexture;
    public Color color = Color.White;
    /// <summary>Shape of this gene's pickups: sphere, cube, cone, cylinder, capsule, diamond, disc or cross.</summary>
    public string shape = "sphere";
    private readonly List<MonsterLimb> limbs = new();

    public MonsterLimbSet() { }

    public MonsterLimbSet(GeneType type, Color color, params MonsterLimb[] limbs)
    {
        this.type = type;
        this.color = color;
        this.limbs.AddRange(limbs);
    }

    public IReadOnlyList<MonsterLimb> Limbs => limbs;
    public void AddLimb(MonsterLimb limb) => limbs.Add(limb);

    /// <summary>The first limb of that part, or an empty limb (Head, power 0, no icon).</summary>
    public MonsterLimb GetLimb(BodyPart part)
    {
        for (int i = 0; i < limbs.Count; i++) if (limbs[i].part == part) return limbs[i];
        return MonsterLimb.Empty;
    }

    /// <summary>The first set of <paramref name="type"/>, or null.</summary>
    public static MonsterLimbSet? Find(IReadOnlyList<MonsterLimbSet>? sets, GeneType type)
    {
        if (sets == null) return null;
        for (int i = 0; i < sets.Count; i++) if (sets[i] != null && sets[i].type == type) return sets[i];
        return null;
    }
}

/// <summary>The hatched monster's chosen limbs.</summary>
public struct MonsterDefinition
{
    public MonsterLimb Legs { get; set; }
    public MonsterLimb Hands { get; set; }
    public MonsterLimb Body { get; set; }
    public MonsterLimb Head { get; set; }

    public readonly int TotalPower => Legs.power + Hands.power + Body.power + Head.power;

    /// <summary>
    /// Takes each part's limb from the first set of that part's gene (legs first, then hands, body, head);
    /// a gene without a set gives that part an empty limb.
    /// </summary>
    public static MonsterDefinition Build(IReadOnlyList<MonsterLimbSet>? sets, GeneType legs, GeneType hands, GeneType body, GeneType head) => new()
    {
        Legs = LimbOf(sets, legs, BodyPart.Legs),
        Hands = LimbOf(sets, hands, BodyPart.Hands),
        Body = LimbOf(sets, body, BodyPart.Body),
        Head = LimbOf(sets, head, BodyPart.Head),
    };

    private static MonsterLimb LimbOf(IReadOnlyList<MonsterLimbSet>? sets, GeneType gene, BodyPart part) =>
        MonsterLimbSet.Find(sets, gene)?.GetLimb(part) ?? new MonsterLimb(part, 0);
}

/// <summary>The scene objects of one gene type's look of each part (each may be absent) and its skin decorations.</summary>
public sealed class MonsterSet
{
    public GeneType type;
    public Entity? legs, hands, body, head;
    public List<Entity> decor = new();

    public Entity? PartObject(BodyPart part) => part switch
    {
        BodyPart.Legs => legs,
        BodyPart.Hands => hands,
        BodyPart.Body => body,
        BodyPart.Head => head,
        _ => null,
    };
}
