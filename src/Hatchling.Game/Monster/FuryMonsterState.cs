namespace Hatchling.Game.Monster;

/// <summary>Has no behaviour and no entry among the monster states.</summary>
public sealed class FuryMonsterState : MonsterStateBase { }
