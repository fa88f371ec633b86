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
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>The last tap broke the shell: the monster grows to its mutated size.</summary>
public sealed class MutatingMonsterState : MonsterStateBase
{
    public float transformationDuration = 2f;
    public bool enableMuscles = true;

    public override void Enter()
    {
        var g = Context.Model?.Globals;
        float scale = g != null ? g.MutatedMonsterScale * g.WeakMonsterScaleMultiplier : 1f;
        Context.Entity.ScaleTo(scale, transformationDuration).SetOwner(Context.Entity);
    }
}
