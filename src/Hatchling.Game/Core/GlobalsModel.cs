using Hatchling.Engine.Animation;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Core;

/// <summary>Read-only global tuning shared by several parts of the game; reached through GameController.Globals.</summary>
public sealed class GlobalsModel
{
    public int WinMul = 3;
    public bool InterstitialEnabled;
    /// <summary>When true no interstitial comes before the level result.</summary>
    public bool InterstitialAfter = true;
    public List<MonsterLimbSet> MonsterLimbSets = new();
    /// <summary>The monster's animation graph (anim/monster.json); null: the built-in clips.</summary>
    public AnimGraph? MonsterGraph;
    public float MutatedMonsterScale = 1.5f;
    public float WeakMonsterScaleMultiplier = 0.5f;
    public float OverpowerFraction = 0.5f;
    /// <summary>Every upgrade tier the pre-fight shop sells (content/catalogues/upgrades.json).</summary>
    public List<UpgradeModel> Upgrades = new();
    /// <summary>How the upgrades show on the monster, per tier (same file).</summary>
    public List<SizeUpgradeInfo> SizeUpgradeInfos = new();
    public List<MuscleUpgradeInfo> MuscleUpgradeInfos = new();
}
