using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Track;

/// <summary>
/// Placeholder for the player mover: rolls along the main track at the runner speed from Running until the
/// run ends. The mover with steering replaces it.
/// </summary>
public sealed class PlaceholderRunner : Behaviour
{
    public const float MoveSpeed = 5f;

    public TrackFollower? Follower;
    private LevelModel? _model;

    protected override void OnStart()
    {
        Follower ??= Entity.Get<TrackFollower>();
        _model = World.Find.First<LevelModel>();
        if (_model != null) _model.OnStageChanged += OnStage;
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.OnStageChanged -= OnStage;
    }

    private void OnStage(LevelStage stage)
    {
        if (Follower == null) return;
        switch (stage)
        {
            case LevelStage.Running:
                Follower.Speed = (float)(MoveSpeed * DVR.EGG_SPEED_MULTIPLIER);
                break;
            case LevelStage.Hatching:
            case LevelStage.Fighting:
            case LevelStage.Death:
                Follower.Speed = 0;
                break;
        }
    }
}
