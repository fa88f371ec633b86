/*
 * Dresses the boss by switching entities on and off across the gene sets. A profile or a change to
 * the gene fields takes effect only through UpdateMonster, which compares every set with the four
 * chosen genes.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Fight;

/// <summary>The boss's look: of every gene's part set only the part of the boss's gene for that part shows.</summary>
public sealed class BossView : Behaviour
{
    public Entity? view;
    public Animator? animator;
    public readonly List<MonsterSet> sets = new();
    public GeneType head, body, hands, legs;
    public float scale = 1.5f;

    protected override void OnStart()
    {
        // The global monster scale wins; the field counts only when no game models are found.
        float s = GameModels.Of(World)?.Globals.MutatedMonsterScale ?? scale;
        if (animator != null) animator.Entity.X.LocalScale = new Vector3(s);
        UpdateMonster();
    }

    public void ApplyBossProfile(BossProfile profile)
    {
        head = profile.head; body = profile.body; hands = profile.hands; legs = profile.legs;
        UpdateMonster();
    }

    public void OnGeneChanged() => UpdateMonster();

    public void UpdateMonster()
    {
        // Every set is visited so that the previous parts are switched off too; a gene without a
        // set leaves its slot empty.
        for (int i = 0; i < sets.Count; i++)
        {
            var s = sets[i];
            s.head?.SetActive(s.type == head);
            s.body?.SetActive(s.type == body);
            s.hands?.SetActive(s.type == hands);
            s.legs?.SetActive(s.type == legs);
            // Decor has no gene of its own and follows the body.
            for (int d = 0; d < s.decor.Count; d++) s.decor[d].SetActive(s.type == body);
        }
    }
}
