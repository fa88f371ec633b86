/*
 * Sends a haptic call to HyperCore.Vibrate when the level model raises an event. OnCreate finds
 * the model and subscribes, and OnDestroyed removes the same handlers. The stage handler also sets
 * the flag that OnUpdate reads, which starts and stops the repeating pulse.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Track;

/// <summary>Level events felt as haptic patterns; a pulse every 0.2 s from the end of the hatching until the mutation.</summary>
public sealed class VibroController : Behaviour
{
    public float continuousVibroDelay = 0.2f;
    public HapticTypes continuousHapticType = HapticTypes.Success;
    private LevelModel? _levelModel;
    private bool _continuously;
    private float _vibroTimeElapsed;
    /// <summary>
    /// The delegates are kept because -= needs an equal delegate: a lambda written out again in
    /// OnDestroyed would be a different one and remove nothing.
    /// </summary>
    private Action<LevelStage>? _onStage;
    private Action<GeneType>? _onCollect;
    private Action<float, Action?>? _onHit;
    private Action<MonsterLimbSet, MonsterLimb>? _onEvolved;

    public bool Continuous => _continuously;

    protected override void OnCreate()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        // Without a model no stage ever arrives, so the pulse stays off and only OnBlow still
        // vibrates.
        if (_levelModel == null) return;
        _levelModel.OnStageChanged += _onStage = OnStageChanged;
        _levelModel.OnCollect += _onCollect = _ => HyperCore.Vibrate(HapticTypes.MediumImpact);
        _levelModel.OnObstacleCollision += _onHit = (_, _) => HyperCore.Vibrate(HapticTypes.HeavyImpact);
        _levelModel.OnBodyPartEvolved += _onEvolved = (_, _) => HyperCore.Vibrate(HapticTypes.Success);
    }

    protected override void OnDestroyed()
    {
        if (_levelModel == null) return;
        _levelModel.OnStageChanged -= _onStage;
        _levelModel.OnCollect -= _onCollect;
        _levelModel.OnObstacleCollision -= _onHit;
        _levelModel.OnBodyPartEvolved -= _onEvolved;
    }

    /// <summary>A blow of either fighter (the fight reports it here).</summary>
    public void OnBlow() => HyperCore.Vibrate(HapticTypes.HeavyImpact);

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.Launch: HyperCore.Vibrate(HapticTypes.Success); break;
            // Zeroing the timer puts the first pulse a full delay after this stage.
            case LevelStage.HatchingEnd: _continuously = true; _vibroTimeElapsed = 0; break;
            case LevelStage.Mutating: _continuously = false; break;
        }
    }

    protected override void OnUpdate()
    {
        if (!_continuously) return;
        _vibroTimeElapsed += Time.Delta;
        if (_vibroTimeElapsed < continuousVibroDelay) return;
        // Subtracting keeps the overshoot, so the rhythm does not drift: firing at 0.21 s carries
        // 0.01 s over. A frame gives one pulse at most; after a 0.5 s frame, 0.3 s remains and the
        // next frame fires again.
        _vibroTimeElapsed -= continuousVibroDelay;
        HyperCore.Vibrate(continuousHapticType);
    }
}
