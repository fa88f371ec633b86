using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

/// <summary>Tallies the genes collected since the previous gate; the leading gene tints the egg and evolves the gate's part.</summary>
public sealed class GeneCounter : Behaviour
{
    /// <summary>Played on every collected gene, in the gene's colour.</summary>
    public ParticleEmitter? collectFx;

    private readonly List<GeneType> _genes = new(64);   // sized once: a pickup never grows it
    private readonly int[] _counts = new int[9];
    private readonly int[] _last = new int[9];
    private Evolution? _evolution;
    private ILevelFlow? _levelController;
    private LevelModel? _levelModel;
    private GeneType _dominantType = GeneType.Base;

    public IReadOnlyList<GeneType> Genes => _genes;
    public GeneType DominantType => _dominantType;

    protected override void OnCreate() => FindLevel();
    protected override void OnStart()
    {
        FindLevel();
        // Every gene's colours up front, so that a first pickup of a kind allocates nothing.
        for (int g = 0; g < _fxColors.Length; g++) ColorsOf((GeneType)g);
    }

    private void FindLevel()
    {
        _evolution ??= Entity.Get<Evolution>();
        if (_levelModel != null) return;
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _levelModel = _levelController?.model ?? World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel == null) return;
        _levelModel.OnCollect += OnCollect;
        _levelModel.OnEvolve += OnEvolve;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel == null) return;
        _levelModel.OnCollect -= OnCollect;
        _levelModel.OnEvolve -= OnEvolve;
    }

    /// <summary>
    /// The type collected most since the previous gate; among equal counts the one collected last wins.
    /// Base when nothing was collected.
    /// </summary>
    public GeneType CalculateLargestGenesNumber() => Dominant(_genes, _counts, _last);

    public static GeneType Dominant(IReadOnlyList<GeneType> genes) => Dominant(genes, new int[9], new int[9]);

    private static GeneType Dominant(IReadOnlyList<GeneType> genes, int[] counts, int[] last)
    {
        if (genes.Count == 0) return GeneType.Base;
        Array.Clear(counts);
        for (int i = 0; i < genes.Count; i++)
        {
            int t = (int)genes[i];
            if ((uint)t >= (uint)counts.Length) continue;
            counts[t]++;
            last[t] = i;
        }
        int best = -1;
        for (int t = 0; t < counts.Length; t++)
        {
            if (counts[t] == 0) continue;
            if (best < 0 || counts[t] > counts[best] || (counts[t] == counts[best] && last[t] > last[best])) best = t;
        }
        return best < 0 ? GeneType.Base : (GeneType)best;
    }

    private void OnCollect(GeneType gene)
    {
        if (collectFx.Exists())
        {
            collectFx!.StartColors = ColorsOf(gene);
            collectFx.Play();
        }
        _genes.Add(gene);
        var dominant = CalculateLargestGenesNumber();
        if (dominant != _dominantType) SetDominantGene(dominant);
    }

    private void OnEvolve(bool postpone, BodyPart part)
    {
        var gene = CalculateLargestGenesNumber();
        _evolution?.ChoosePartSkinForEvolutionEgg(gene, part);
        _genes.Clear();
        if (postpone) return;
        _evolution?.EvolveEgg(part);
        if (!DVR.EGG_GATE_COLOR) SetDominantGene(GeneType.Base);
    }

    private readonly Color[]?[] _fxColors = new Color[]?[9];

    private Color[] ColorsOf(GeneType gene)
    {
        int i = (uint)gene < 9u ? (int)gene : 0;
        if (_fxColors[i] != null) return _fxColors[i]!;
        var c = MonsterLimbSet.Find(_levelModel?.Globals.MonsterLimbSets, gene)?.color ?? MonsterLooks.Default(gene).color;
        return _fxColors[i] = new[] { c, Color.Lerp(c, Color.White, 0.5f) };
    }

    public void SetDominantGene(GeneType type)
    {
        _dominantType = type;
        _levelController?.SetDominantGene(type);
    }

    /// <summary>Forgets the genes collected since the previous gate.</summary>
    public void ResetAllGeneNumbers() => _genes.Clear();
}
