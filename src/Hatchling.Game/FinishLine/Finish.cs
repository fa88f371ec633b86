using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;

namespace Hatchling.Game.FinishLine;

/// <summary>The finish: the runway's sections, its landing trigger.</summary>
public sealed class Finish : Behaviour
{
    public Finish_Lines? Lines;
    public MeshView? RingRenderer;

    /// <summary>The boss landed at <paramref name="target"/>: the section's reward goes to the level.</summary>
    public void Drop(Entity target)
    {
        if (Lines == null) return;
        float reward = Lines.GetRewardValue(target);
        World.Find.First<ILevelFlow>(includeInactive: true)?.FinishDrop(reward);
    }
}
