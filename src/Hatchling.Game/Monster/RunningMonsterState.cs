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

/// <summary>The hatched-legs monster runs upright.</summary>
public sealed class RunningMonsterState : MonsterStateBase
{
    private Vector3 _startLocalPosition;

    public override void OnContextSet()
    {
        if (Egg != null) _startLocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    public override void Enter()
    {
        Anim?.SetBool(IsFlyHash, IsFlyLevel);
        Anim?.SetTrigger(RunningHash);
    }

    protected override void OnUpdate()
    {
        var target = _startLocalPosition;
        if (IsFlyLevel) target.Y = Egg?.X.LocalPosition.Y ?? target.Y;
        EaseEgg(target, Quaternion.Identity, 5f);
        if (IsFlyLevel) EggFly();
    }
}
