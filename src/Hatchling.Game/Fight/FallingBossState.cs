/*
 * Runs the boss's flight after the last kick. Enter switches the rag doll on, throws it and starts
 * a countdown; OnUpdate then opens a single chance to tap for a second, upward push. The level
 * model's finish drop ends both the countdown and the chance. The launch impulse is kept, since
 * the second push reuses it.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Fight;

/// <summary>The rag doll thrown by the last kick; one more tap, a second into the flight, kicks it upwards again.</summary>
public sealed class FallingBossState : BossStateBase
{
    public float flyKickDelay = 1f;
    private float _launchImpulse;
    private LevelStages? _levelUi;
    private LevelModel? _levelModel;
    private bool _canFlyKick;
    private Action? _onDrop;
    /// <summary>
    /// Seconds since the launch while counting down; negative means no countdown is running.
    /// </summary>
    private float _sinceLaunch = -1;

    public float LaunchImpulse => _launchImpulse;
    public bool CanFlyKick => _canFlyKick;
    public bool FlyKicked { get; private set; }

    public override void OnContextSet()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnFinishDrop += _onDrop = OnFinishDrop;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnFinishDrop -= _onDrop;
    }

    /// <summary>
    /// Looked up on first use and then kept; a failed search is tried again on the next call.
    /// </summary>
    private LastTach_View? Hint => (_levelUi ??= World.Find.First<LevelStages>(includeInactive: true))?.LastTach?.Get<LastTach_View>();

    /// <summary>remap(power × launch power, 0..100 → StartPushPower), unclamped.</summary>
    public static float ImpulseFor(float launchPower, float resultedPower, Util.Range push)
    {
        // With a push range of 100 to 1000, a product of 50 gives 550 and a product of 200 gives
        // 1900. A product that is not finite counts as 0 and gives the range's minimum.
        float v = launchPower * resultedPower;
        if (!float.IsFinite(v)) v = 0;
        return push.min + v / 100f * (push.max - push.min);
    }

    public override void Enter()
    {
        var boss = Context;
        boss.SetRagDollActive(true);
        _launchImpulse = ImpulseFor(_levelModel?.LaunchPower ?? 0, _levelModel?.GetResultedPower() ?? 0, boss.StartPushPower);
        var fwd = boss.X.Forward;
        // Order matters: SetRagDollActive has already halted the body and made it dynamic, and
        // Launch below hands the body's velocity on to the limbs. An impulse of 400 pushes 400
        // backwards, against the boss's facing, and 300 up.
        boss.pushBody?.AddImpulse(-_launchImpulse * fwd + 0.75f * _launchImpulse * Vector3.UnitY);
        boss.ragdoll?.Launch(boss.pushBody);
        _sinceLaunch = 0;
        _canFlyKick = false;
        FlyKicked = false;
    }

    protected override void OnUpdate()
    {
        if (_sinceLaunch >= 0)
        {
            _sinceLaunch += Time.Delta;
            if (_sinceLaunch >= flyKickDelay)
            {
                _sinceLaunch = -1;
                _canFlyKick = true;
                Hint?.Show();
            }
            // Taps are not read during the countdown, nor in the frame that ends it.
            return;
        }
        if (!_canFlyKick || !Tapped) return;
        SFXSystem.PlaySound(SFXSystem.SFX.FinalAttack);
        _canFlyKick = false;
        FlyKicked = true;
        Context.pushBody?.AddImpulse(_launchImpulse * Vector3.UnitY);
        Hint?.Hide();
    }

    private void OnFinishDrop()
    {
        // Stopping the countdown as well keeps the hint from appearing after the drop.
        Hint?.Hide();
        _canFlyKick = false;
        _sinceLaunch = -1;
    }
}
