using Hatchling.Game.Genes;

namespace Hatchling.Game.Fight;

/// <summary>The gene of each of the boss's four parts.</summary>
public struct BossProfile
{
    public GeneType head, body, hands, legs;
    public BossProfile(GeneType head, GeneType body, GeneType hands, GeneType legs) { this.head = head; this.body = body; this.hands = hands; this.legs = legs; }
    public override readonly string ToString() => $"{head}/{body}/{hands}/{legs}";
}
