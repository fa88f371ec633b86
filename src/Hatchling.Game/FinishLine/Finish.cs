using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Bonus;
using Hatchling.Game.Core;
using Hatchling.Game.Fight;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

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
        World.Find.First<LevelController>(includeInactive: true)?.FinishDrop(reward);
    }
}
