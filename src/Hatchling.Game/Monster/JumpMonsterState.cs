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

public sealed class JumpMonsterState : MonsterStateBase
{
    public static readonly int JumpUp = Animator.StringToHash("JumpUp");
    public static readonly int JumpDown = Animator.StringToHash("JumpDown");
    public override void Enter() => Trigger(JumpUp);
    public override void Exit() => Trigger(JumpDown);
}
