namespace Hatchling.Game.Genes;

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
