using Hatchling.Game.Genes;

namespace Hatchling.Game.Levels;

/// <summary>
/// What the pieces of a level (track, gates, monster, fight, finish) ask of the level's controller. The controller
/// sits above them with the game's flow; the pieces find it through this and never name it.
/// </summary>
public interface ILevelFlow
{
    /// <summary>The level's model, or null before the level is set up.</summary>
    LevelModel? model { get; }
    /// <summary>The level's model once it is set up.</summary>
    LevelModel Model { get; }
    bool IsBonusLevel { get; }
    bool Immortality { get; }
    bool IsFlyLevel { get; }
    void NewStage(int stage);
    void NewStage(LevelStage stage);
    void PlayerDied();
    void ObstacleCollision(float dmg, Action? onBoom);
    void CollectItem(GeneType geneType);
    void Evolve(bool onLamp, BodyPart part);
    void BodyPartEvolved(BodyPart part, GeneType gene);
    void BonusGate(BonusGates.Type type);
    void FinishDrop(float rewardValue);
    void SetMonsterDefinition(MonsterDefinition definition);
    void SetLaunchPower(float power);
    void SetDominantGene(GeneType type);
    void SetPlayerIsEgg(bool value);
}
