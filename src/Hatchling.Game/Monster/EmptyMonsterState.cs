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

/// <summary>The egg waiting before the run: it rests on the ground (and hovers in fly levels).</summary>
public sealed class EmptyMonsterState : MonsterStateBase
{
    private bool _placed;

    public override void Enter()
    {
        if (_placed || Egg == null) return;
        _placed = true;
        Egg.X.LocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    protected override void OnUpdate() { if (IsFlyLevel) EggFly(); }
}
