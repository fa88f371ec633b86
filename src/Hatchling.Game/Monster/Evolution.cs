using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>
/// The egg's staged growth: records the gene chosen for every part, grows the limbs gate by gate, fixes the
/// monster's definition at hatching and opens the rest of the egg on the last hatching tap.
/// </summary>
public sealed class Evolution : Behaviour, IMessageReceiver<HatchEggMessage>, IMessageReceiver<CrackEggMessage>
{
    public enum EggEvolution { Egg = 0, Legs = 1, Hands = 2, BodyHead = 3 }

    public static readonly int GrowLegs = Animator.StringToHash("GrowLegs");
    public static readonly int GrowHands = Animator.StringToHash("GrowHands");
    public static readonly int GrowBodyHead = Animator.StringToHash("GrowBodyHead");
    public static readonly int GrowAll = Animator.StringToHash("GrowAll");
    public const float HandsLayerTime = 1.2f;

    public Shell? legsShell;
    public List<Shell> handsShell = new(), headShell = new(), mainShells = new();
    public List<MonsterSet> sets = new();
    public Animator? animator;
    /// <summary>The egg's wings in fly levels, if any.</summary>
    public Entity? wings;

    // Chosen sets; all start as the Base set, looked up on first use so that sets may be filled after creation.
    private MonsterSet? _legs, _hands, _body, _head;
    private EggEvolution _currentEggEvolution = EggEvolution.Egg;
    private double _handsLayerOffAt = -1;
    private ILevelFlow? _levelController;
    private LevelModel? _levelModel;
    private readonly List<MonsterSet> _fallbacks = new();

    public EggEvolution EggEvolutionStage => _currentEggEvolution;
    /// <summary>Raised when the first shown evolution makes the egg a runner (the monster view takes its running state).</summary>
    public event Action? StartedRunning;

    public GeneType LegsGene => Chosen(BodyPart.Legs).type;
    public GeneType HandsGene => Chosen(BodyPart.Hands).type;
    public GeneType BodyGene => Chosen(BodyPart.Body).type;
    public GeneType HeadGene => Chosen(BodyPart.Head).type;

    protected override void OnCreate() => FindLevel();

    protected override void OnStart()
    {
        FindLevel();
        animator ??= Entity.GetInChildren<Animator>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (_handsLayerOffAt < 0 || Time.RealTime < _handsLayerOffAt) return;
        _handsLayerOffAt = -1;
        if (animator.Exists()) animator!.SetLayerWeight(1, 0);
    }

    private void FindLevel()
    {
        if (_levelModel != null) return;
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _levelModel = _levelController?.model ?? World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnStageChanged += OnStageChanged;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnStageChanged -= OnStageChanged;
    }

    /// <summary>The first set of that gene; a gene without a look gets an empty set so its choice still counts.</summary>
    private MonsterSet SetOf(GeneType gene)
    {
        for (int i = 0; i < sets.Count; i++) if (sets[i].type == gene) return sets[i];
        for (int i = 0; i < _fallbacks.Count; i++) if (_fallbacks[i].type == gene) return _fallbacks[i];
        World.Log.Warning($"Evolution: no look for gene {gene}.");
        var s = new MonsterSet { type = gene };
        _fallbacks.Add(s);
        return s;
    }

    private MonsterSet _legsToGrow => _legs ??= SetOf(GeneType.Base);
    private MonsterSet _handsToGrow => _hands ??= SetOf(GeneType.Base);
    private MonsterSet _bodyToGrow => _body ??= SetOf(GeneType.Base);
    private MonsterSet _headToGrow => _head ??= SetOf(GeneType.Base);

    private MonsterSet Chosen(BodyPart part) => part switch
    {
        BodyPart.Legs => _legsToGrow,
        BodyPart.Hands => _handsToGrow,
        BodyPart.Body => _bodyToGrow,
        BodyPart.Head => _headToGrow,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
    };

    /// <summary>Records <paramref name="gene"/> as the look of <paramref name="part"/>; the new object stays hidden.</summary>
    public BodyPart ChoosePartSkinForEvolutionEgg(GeneType gene, BodyPart part)
    {
        BodyParts.Require(part);
        var set = SetOf(gene);
        Chosen(part).PartObject(part)?.SetActive(false);
        switch (part)
        {
            case BodyPart.Head: _head = set; break;
            case BodyPart.Body: _body = set; break;
            case BodyPart.Hands: _hands = set; break;
            default: _legs = set; break;
        }
        return part;
    }

    /// <summary>One shown evolution: the visible growth follows how many there were, not the part.</summary>
    public void EvolveEgg(BodyPart partEvolved)
    {
        BodyParts.Require(partEvolved);
        switch (_currentEggEvolution)
        {
            case EggEvolution.Egg:
                _currentEggEvolution = EggEvolution.Legs;
                _levelController?.SetPlayerIsEgg(false);
                StartedRunning?.Invoke();
                Show(_legsToGrow.legs);
                legsShell?.Release();
                Trigger(GrowLegs);
                break;
            case EggEvolution.Legs:
                _currentEggEvolution = EggEvolution.Hands;
                Show(_handsToGrow.hands);
                ReleaseAll(handsShell);
                if (animator != null)
                {
                    animator.SetLayerWeight(1, 1);
                    _handsLayerOffAt = Time.RealTime + HandsLayerTime;   // real time, as a delayed call
                }
                Trigger(GrowHands);
                wings?.SetActive(false);
                break;
            case EggEvolution.Hands:
                _currentEggEvolution = EggEvolution.BodyHead;
                break;
            default:
                ReleaseAll(headShell);
                Show(_headToGrow.head);
                break;
        }
        _levelController?.BodyPartEvolved(partEvolved, Chosen(partEvolved).type);
    }

    private void OnStageChanged(LevelStage stage)
    {
        if (stage != LevelStage.Hatching) return;
        var definition = MonsterDefinition.Build(_levelModel?.Globals.MonsterLimbSets, LegsGene, HandsGene, BodyGene, HeadGene);
        _levelController?.SetMonsterDefinition(definition);
        _levelController?.SetPlayerIsEgg(_currentEggEvolution == EggEvolution.Egg);
        wings?.SetActive(false);
    }

    void IMessageReceiver<HatchEggMessage>.Receive(HatchEggMessage message) => FinalEvolveEgg();
    void IMessageReceiver<CrackEggMessage>.Receive(CrackEggMessage message) => OnCrackEggMessage();

    /// <summary>The last hatching tap: every part not yet shown grows, base looks included.</summary>
    public void FinalEvolveEgg()
    {
        if (_legsToGrow.type == GeneType.Base) { Show(_legsToGrow.legs); legsShell?.Entity.SetActive(false); }
        if (_handsToGrow.type == GeneType.Base)
        {
            Show(_handsToGrow.hands);
            for (int i = 0; i < handsShell.Count; i++) handsShell[i].Entity.SetActive(false);
        }
        if (_bodyToGrow.type == GeneType.Base) Show(_bodyToGrow.body);
        if (_headToGrow.type == GeneType.Base) Show(_headToGrow.head);

        switch (_currentEggEvolution)
        {
            case EggEvolution.Hands:
            case EggEvolution.BodyHead:
                GrowBodyAndHead();
                break;
            case EggEvolution.Legs:
                Show(_handsToGrow.hands);
                ReleaseAll(handsShell);
                GrowBodyAndHead();
                break;
            default:
                Show(_legsToGrow.legs);
                Show(_handsToGrow.hands);
                Show(_bodyToGrow.body);
                Show(_headToGrow.head);
                legsShell?.Release();
                ReleaseAll(handsShell);
                ReleaseAll(mainShells);
                Trigger(GrowAll);
                break;
        }
        for (int i = 0; i < _bodyToGrow.decor.Count; i++) _bodyToGrow.decor[i].SetActive(true);
        _currentEggEvolution = EggEvolution.BodyHead;
        SlowMo.Play(World, 0.2f, 1.8f, 0.15f, 0.08f);
        _levelController?.NewStage(LevelStage.HatchingEnd);
    }

    private void GrowBodyAndHead()
    {
        Show(_bodyToGrow.body);
        Show(_headToGrow.head);
        ReleaseAll(mainShells);
        Trigger(GrowBodyHead);
    }

    /// <summary>Obstacle damage broke the shell: a whole egg bursts; the death is reported either way.</summary>
    public void OnCrackEggMessage()
    {
        bool wasEgg = _currentEggEvolution == EggEvolution.Egg;
        if (wasEgg)
        {
            legsShell?.Release();
            ReleaseAll(handsShell);
            ReleaseAll(mainShells);
        }
        Messages.Send(Entity, new DeathMessage(wasEgg));
    }

    /// <summary>The gene of which all four parts were chosen, else Base.</summary>
    public GeneType GetIsFullSet()
    {
        var g = _legsToGrow.type;
        return _handsToGrow.type == g && _bodyToGrow.type == g && _headToGrow.type == g ? g : GeneType.Base;
    }

    private static void Show(Entity? e) => e?.SetActive(true);

    private static void ReleaseAll(List<Shell> shells)
    {
        for (int i = 0; i < shells.Count; i++) shells[i].Release();
    }

    private void Trigger(int hash) => animator?.TriggerAnimation(hash);
}
