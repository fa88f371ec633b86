/*
 * Keeps one level's state and announces changes through events, which run their handlers
 * synchronously inside the call that raises them. Methods that store a value do so before raising,
 * so handlers read the new state. The power getters combine the monster's total power, the
 * multiplier and a fraction from Globals on each call.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Levels;

/// <summary>The event hub of one level; the level controller is its only writer.</summary>
public sealed class LevelModel : Behaviour
{
    private GlobalsModel? _globals;

    public MonsterDefinition MonsterDefinition { get; private set; }
    public float LaunchPower { get; private set; }
    public float FinishRewardValue { get; private set; }
    public bool PlayerIsEgg { get; private set; }
    public LevelStage CurrentStage { get; private set; } = LevelStage.Running;
    public float PowerMultiplier { get; private set; } = 1f;

    /// <summary>Taken from the game controller on first use.</summary>
    public GlobalsModel Globals
    {
        // The result is cached, even the fallback made when no game models are found; after that
        // only the setter replaces it.
        get => _globals ??= GameModels.Of(World)?.Globals ?? new GlobalsModel();
        set => _globals = value;
    }

    public event Action<LevelStage>? OnStageChanged;
    public event Action<GeneType>? OnCollect;
    public event Action<bool, BodyPart>? OnEvolve;
    public event Action<MonsterLimbSet, MonsterLimb>? OnBodyPartEvolved;
    public event Action<float, Action?>? OnObstacleCollision;
    public event Action<GeneType>? OnDominantGeneChanged;
    public event Action<BonusGates.Type>? OnBonusGate;
    public event Action? OnFinishDrop;
    public event Action<MonsterDefinition>? OnMonsterDefinitionSet;
    public event Action<float>? OnOverPowered;

    /// <summary>
    /// Setting the current stage again still raises the event. If a handler sets another stage, the
    /// handlers after it get the older stage as argument while CurrentStage already holds the newer
    /// one.
    /// </summary>
    public void SetStage(LevelStage stage) { CurrentStage = stage; OnStageChanged?.Invoke(stage); }
    public void CollectItem(GeneType geneType) => OnCollect?.Invoke(geneType);
    public void Evolve(bool postpone, BodyPart part) => OnEvolve?.Invoke(postpone, part);
    public void BodyPartEvolved(MonsterLimbSet limbSet, MonsterLimb limb) => OnBodyPartEvolved?.Invoke(limbSet, limb);
    public void ObstacleCollision(float dmg, Action? boomCallback) => OnObstacleCollision?.Invoke(dmg, boomCallback);
    public void DominantGeneChanged(GeneType type) => OnDominantGeneChanged?.Invoke(type);
    public void BonusGate(BonusGates.Type type) => OnBonusGate?.Invoke(type);
    public void FinishDrop(float value) { FinishRewardValue = value; OnFinishDrop?.Invoke(); }

    public void SetMonsterDefinition(MonsterDefinition definition)
    {
        MonsterDefinition = definition;
        OnMonsterDefinitionSet?.Invoke(definition);
    }

    /// <summary>
    /// Handlers get the added fraction, not the new multiplier: adding 0.5 to 1 stores 1.5 and
    /// reports 0.5. ResetPower raises nothing.
    /// </summary>
    public void AddPower(float fraction) { PowerMultiplier += fraction; OnOverPowered?.Invoke(fraction); }
    public void ResetPower() => PowerMultiplier = 1f;
    public void SetLaunchPower(float power) => LaunchPower = power;
    public void SetPlayerIsEgg(bool value) => PlayerIsEgg = value;

    private float P => MonsterDefinition.TotalPower;
    private float F => Globals.OverpowerFraction;

    /// <summary>(1 − f)·P + (M − 1)·f·P: the base share plus what upgrades earned.</summary>
    public float GetResultedPower() => (1 - F) * P + (PowerMultiplier - 1) * (F * P);
    public float GetActualPower(float power) => (1 - F) * power;
    /// <summary>
    /// What AddPower of the same fraction adds to GetResultedPower: 0.2 · (100 · 0.5) = 10.
    /// </summary>
    public float GetOverpowerPower(float fraction) => F * (P * fraction);
}
