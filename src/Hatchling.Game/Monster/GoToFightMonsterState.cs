/*
 * Finds the player and boss bounds once on entry, works out the fight position from them, and
 * moves the context's mover there in a straight line at runSpeed units per second. Arrival asks
 * the level for the Fighting stage. Without both bounds, or without a mover, the update does
 * nothing and the stage is not requested.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

/// <summary>Walks the runner to its place in front of the boss, then starts the fight; a tap skips the walk.</summary>
public sealed class GoToFightMonsterState : MonsterStateBase
{
    public float runSpeed = 1f;
    private Vector3 _playerFightPosition;
    private bool _hasTarget;
    private readonly List<CharacterBounds> _bounds = new(8);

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
        // A tap means "fight now": the rest of the walk is skipped.
        float step = Tapped ? float.MaxValue : runSpeed * Time.Delta;
        // Landing exactly when the step covers the remaining distance prevents overshoot, and
        // keeps Normalize away from a zero vector when the mover already stands there.
        x.Position = to.Length() <= step ? _playerFightPosition : x.Position + Vector3.Normalize(to) * step;
        if ((_playerFightPosition - x.Position).LengthSquared() < 0.05f * 0.05f)
        {
            // Cleared first, so each entry requests the stage at most once.
            _hasTarget = false;
            Context.Level?.NewStage(LevelStage.Fighting);
        }
    }
}
