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

/// <summary>Walks the runner to its place in front of the boss, then starts the fight.</summary>
public sealed class GoToFightMonsterState : MonsterStateBase
{
    public float runSpeed = 1f;
    private Vector3 _playerFightPosition;
    private bool _hasTarget;
    private readonly List<CharacterBounds> _bounds = new();

    public override void Enter()
    {
        _bounds.Clear();
        World.Find.All(_bounds);
        CharacterBounds? player = null, boss = null;
        for (int i = 0; i < _bounds.Count; i++)
        {
            if (player == null && _bounds[i].character == Character.Player) player = _bounds[i];
            if (boss == null && _bounds[i].character == Character.Boss) boss = _bounds[i];
        }
        _hasTarget = player != null && boss != null;
        if (_hasTarget) _playerFightPosition = boss!.CalculatePositionInFront(player!);
        else World.Log.Warning("GoToFight: no player or boss bounds in the scene; the monster stays where it is.");
        Anim?.SetTrigger(RunningHash);
    }

    protected override void OnUpdate()
    {
        var mover = Context.Mover;
        if (!_hasTarget || mover == null) return;
        var x = mover.X;
        var to = _playerFightPosition - x.Position;
        float step = runSpeed * Time.Delta;
        x.Position = to.Length() <= step ? _playerFightPosition : x.Position + Vector3.Normalize(to) * step;
        if ((_playerFightPosition - x.Position).LengthSquared() < 0.05f * 0.05f)
        {
            _hasTarget = false;
            Context.Level?.NewStage(LevelStage.Fighting);
        }
    }
}
