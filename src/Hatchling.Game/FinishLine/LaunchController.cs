/*
 * Turns taps made during the PreLaunch stage into a launch power between 0 and 1. A start-up
 * routine finds the level flow and the view, then subscribes to stage changes. Entering PreLaunch
 * computes the floor and resets the power; each update in that stage adds taps, drains the bar,
 * and passes the result to the level controller and the view. Later stages hide the bar, and
 * Launch also restores time.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;

namespace Hatchling.Game.FinishLine;

/// <summary>
/// The launch: once the boss is beaten time slows down and every tap fills the power bar, which drains in real time
/// but never below the floor the level's upgrades give; the monster's last kick reads the power and time returns.
/// </summary>
public sealed class LaunchController : Behaviour
{
    public float increasePowerValue = 0.1f;
    public float reducePowerSpeed = 0.1f;
    public float slowMoFactor = 0.1f;

    private ILevelFlow? _levelController;
    private GlobalsModel? _globals;
    private float _power, _minPower;
    private Launch_View? _launchView;
    private Action<LevelStage>? _onStage;

    public float Power => _power;
    public float MinPower => _minPower;
    public int Taps { get; private set; }

    protected override void OnStart() => Run(Attach());

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _globals = GameModels.Of(World)?.Globals ?? _levelController?.model?.Globals;
        // The delegate is kept in a field so OnDestroyed removes the very one added here; if it
        // was never set, that removal does nothing.
        if (_levelController?.model != null) _levelController.model.OnStageChanged += _onStage = OnStageChanged;
        _launchView = World.Find.First<LevelStages>(includeInactive: true)?.Launch?.Get<Launch_View>();
        _launchView?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (_levelController?.model != null) _levelController.model.OnStageChanged -= _onStage;
        // Never leave a later level slowed down.
        SlowMo.Reset(World);
    }

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.PreLaunch:
                var m = _levelController!.Model;
                // With a multiplier of 1.4 and the fallback fraction 0.5 the floor is 0.2; a
                // multiplier of 1 or less gives 0.
                _minPower = Math.Clamp((m.PowerMultiplier - 1) * (_globals?.OverpowerFraction ?? 0.5f), 0, 1);
                _power = _minPower;
                Taps = 0;
                _levelController.SetLaunchPower(_power);
                _launchView?.Show();
                _launchView?.SetFill(_power);
                SlowMo.Slow(World, slowMoFactor, 0.1f);
                break;
            case LevelStage.Launch:
                _launchView?.Hide();
                SlowMo.Restore(World, 0.1f);
                break;
            case LevelStage.Death:
            case LevelStage.DeathByHit:
            case LevelStage.IsIsland:
            case LevelStage.RingDance:
                _launchView?.Hide();
                break;
        }
    }

    protected override void OnUpdate()
    {
        // Also returns while the level controller has not been found yet, so the dereference below
        // holds.
        if (_levelController?.model is not { CurrentStage: LevelStage.PreLaunch }) return;
        if (World.Input.PointerDown || PlayInput.TapKey(World))
        {
            Taps++;
            _power = MathF.Min(_power + increasePowerValue, 1);
            _launchView?.Pulse();
        }
        // Drains after the tap is added: at 0.95 a tap caps at 1, and a 0.02 s frame leaves 0.998.
        // Real time keeps the drain rate independent of the slow motion.
        Step(ref _power, _minPower, reducePowerSpeed, Time.RealDelta);
        _levelController.SetLaunchPower(_power);
        _launchView?.SetFill(_power);
    }

    /// <summary>Drains above the floor; at or below it the power is the floor.</summary>
    public static void Step(ref float power, float minPower, float drainPerSecond, float realDelta)
    {
        if (power > minPower) power = MathF.Max(power - drainPerSecond * realDelta, 0);
        else power = minPower;
    }
}
