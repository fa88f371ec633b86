using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Genes;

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
