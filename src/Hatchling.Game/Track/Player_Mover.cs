using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;

namespace Hatchling.Game.Track;

/// <summary>
/// Rolls the runner along the main track at a constant speed and steers it sideways: the pointer's normalised
/// x maps absolutely from an anchor set on each press, the shown offset follows the target by a per-frame
/// fraction and the container leans into the move. Springboard arcs and raised floors re-route the follower
/// for a while; the main-track percent always comes from the projector.
/// </summary>
public sealed class Player_Mover : Behaviour
{
    public Entity? MoverContainer;
    public TrackFollower? MoveSpline;
    /// <summary>Dust trail; shown only on sand while running or walking to the boss.</summary>
    public Entity? SandDust;

    public float MoveSpeed = 5f;
    public float RoadWide = 1.75f;
    /// <summary>The steering feel; the ground type sets it when the level starts.</summary>
    public SteeringFeel Feel = SteeringFeel.Default;
    public float SlideSensitivity { get => Feel.SlideSensitivity; set => Feel.SlideSensitivity = value; }
    public float SlideDelay { get => Feel.SlideDelay; set => Feel.SlideDelay = value; }
    public float Rotate_MaxEngle { get => Feel.Rotate_MaxEngle; set => Feel.Rotate_MaxEngle = value; }
    public float Rotate_SpeedMultiplier { get => Feel.Rotate_SpeedMultiplier; set => Feel.Rotate_SpeedMultiplier = value; }
    public float Rotate_UnRotateSpeedMultiplier { get => Feel.Rotate_UnRotateSpeedMultiplier; set => Feel.Rotate_UnRotateSpeedMultiplier = value; }
    /// <summary>Target offset change per second while a steering key is held (the keyboard alternative).</summary>
    public float KeySlideSpeed = 4.5f;

    public event Action? OnJumpStart;
    public event Action? OnJumpEnd;

    private TrackProjector? _playerSplineProjector;
    private TrackPath? _mainSpline;
    private LevelModel? _levelModel;
    private float _hatchingDist = 1f;
    private float _delta, _x, _lastDelta, _tAngle, _lastX, _Yoffset;
    private bool _moved, _isJump, _isFloor, _isMissFloor, _isSand, _started;
    private float _floorLeftBorder, _floorRightBorder;
    private TrackPath? _previousSpline;
    private TrackPath? _reroute;
    private double _rerouteFromPercent;
    private Action? _restore;
    private Routine? _toCenter;
    private readonly List<TrackTrigger> _skipped = new();

    /// <summary>Progress bar value: main-track percent over the hatching percent.</summary>
    public float Progress { get; private set; }
    public float TargetOffset => _delta;
    public float ShownOffset => _lastDelta;
    public float Sway => _tAngle;
    public bool Moved => _moved;
    public bool IsMissFloor => _isMissFloor;
    public bool IsSand => _isSand;
    public bool DustOn => SandDust != null && SandDust.ActiveSelf;
    public float FloorLeftBorder => _floorLeftBorder;
    public float FloorRightBorder => _floorRightBorder;
    public TrackPath? MainSpline => _mainSpline;
    /// <summary>Main-track percent of the runner (also while re-routed).</summary>
    public double MainPercent => _playerSplineProjector != null ? _playerSplineProjector.Percent : MoveSpline?.Percent ?? 0;

    protected override void OnCreate() => _restore = RestorePreviousSpline;

    protected override void OnStart() => EnsureStarted();

    /// <summary>The start steps; safe to call early (set-up code that applies a ground type first).</summary>
    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        MoveSpline ??= Entity.Get<TrackFollower>();
        _mainSpline = MoveSpline?.Path;
        _playerSplineProjector = Entity.Get<TrackProjector>() ?? Entity.Add<TrackProjector>();
        _playerSplineProjector.Path = _mainSpline;
        if (MoverContainer != null) _Yoffset = MoverContainer.X.LocalPosition.Y;
        if (MoveSpline != null) MoveSpline.Speed = 0;
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnStageChanged += OnStageChanged;
        if (_mainSpline != null && _mainSpline.Groups.Count > 0 && _mainSpline.Groups[0].Triggers.Count > 0)
            _hatchingDist = (float)_mainSpline.Groups[0].Triggers[0].Position;
        else World.Log.Error("Player_Mover: the main track has no hatching trigger (trigger 0 of group 0).");
        if (!(_hatchingDist > 0)) _hatchingDist = 1f;
        if (MoveSpline != null) MoveSpline.ApplyPitch = false;
        SandDust?.SetActive(false);
        var ground = World.Find.First<GroundSeter>(includeInactive: true);
        _isSand = ground != null && ground.GroundType == GroundSeter.Type.Sand;
        MoveSpeed = (float)(MoveSpeed * DVR.EGG_SPEED_MULTIPLIER);
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnStageChanged -= OnStageChanged;
    }

    // ---- stages ---------------------------------------------------------------------------------------------

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.Running:
                StartLevel();
                SetDust(true);
                break;
            case LevelStage.Hatching:
                _moved = false;
                if (MoveSpline != null) MoveSpline.Speed = 0;
                Stop(_toCenter);
                _toCenter = Run(GoToCenter_Delayer());
                SetDust(false);
                break;
            case LevelStage.Fighting:
            case LevelStage.Death:
                EndLevel();
                SetDust(false);
                break;
            case LevelStage.FightingGoTo:
                if (MoveSpline != null) MoveSpline.Enabled = false;
                SetDust(true);
                break;
        }
    }

    private void SetDust(bool on)
    {
        if (_isSand) SandDust?.SetActive(on);
    }

    public void StartLevel()
    {
        // A press already held (the one that started the run) steers from where it is.
        var input = World.Input;
        if (input.PointerHeld && !UiSystem.Of(World).PointerCapturedByUi) _x = InputEx.GetMousePos(input).X - _delta / SlideSensitivity;
        _moved = true;
        if (MoveSpline != null) MoveSpline.Speed = MoveSpeed;
    }

    public void EndLevel()
    {
        _moved = false;
        if (MoveSpline != null) MoveSpline.Speed = 0;
    }

    public void SetMoveStart(bool move) => _moved = move;
    public void SetMoveSpeed(float newSpeed) { if (MoveSpline != null) MoveSpline.Speed = newSpeed; }
    public void SetBorder_Floor2(float left, float right) { _floorLeftBorder = left; _floorRightBorder = right; }
    public void SetMissFloor(bool miss) => _isMissFloor = miss;
    public bool GetOnFloor() => _isFloor;
    public bool GetJump() => _isJump;

    // ---- steering -------------------------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        if (!_moved) return;
        var input = World.Input;
        // A press that went down on the UI (the start layer, a button) is not a steering touch.
        bool pointer = !UiSystem.Of(World).PointerCapturedByUi;
        float p = InputEx.GetMousePos(input).X;
        if (pointer && input.PointerDown) _x = p - _delta / SlideSensitivity;
        if (pointer && input.PointerHeld) _delta = (p - _x) * SlideSensitivity;

        float keys = PlayInput.Steer(input);
        if (keys != 0)
        {
            _delta += keys * KeySlideSpeed * Time.Delta;
            // Keep a held pointer's anchor in step, so the pointer does not snap the target back.
            if (pointer && input.PointerHeld) _x = p - _delta / SlideSensitivity;
        }

        if (_isFloor || _isMissFloor)
        {
            if (_delta > _floorRightBorder) _delta = _floorRightBorder;
            if (_delta < _floorLeftBorder) _delta = _floorLeftBorder;
        }
        else _delta = Math.Clamp(_delta, -RoadWide, RoadWide);

        _lastDelta -= (_lastDelta - _delta) / SlideDelay;
        if (MoverContainer != null)
        {
            var lp = MoverContainer.X.LocalPosition;
            MoverContainer.X.LocalPosition = new Vector3(_lastDelta, _Yoffset, lp.Z);
        }
        Progress = (float)(MainPercent / _hatchingDist);
        Rotator();
    }

    private void Rotator()
    {
        if (MoverContainer == null) return;
        float x = MoverContainer.X.LocalPosition.X;
        _tAngle += x - _lastX;
        if (MathF.Abs(_tAngle) > Rotate_MaxEngle) _tAngle = MathF.CopySign(Rotate_MaxEngle, _tAngle);
        MoverContainer.X.LocalEuler = new Vector3(0, _tAngle * Rotate_SpeedMultiplier, 0);
        _tAngle -= _tAngle * Rotate_UnRotateSpeedMultiplier;
        _lastX = x;
    }

    private IEnumerator<Wait?> GoToCenter_Delayer()
    {
        float startOffset = _lastDelta, startSway = _tAngle, t = 0;
        do
        {
            t += 2 * Time.Delta;
            float s = Math.Clamp(t, 0, 1);
            _lastDelta = startOffset * (1 - s);
            _tAngle = startSway * (1 - s);
            if (MoverContainer != null)
            {
                var lp = MoverContainer.X.LocalPosition;
                MoverContainer.X.LocalPosition = new Vector3(_lastDelta, _Yoffset, lp.Z);
                MoverContainer.X.LocalEuler = new Vector3(0, _tAngle * Rotate_SpeedMultiplier, 0);
            }
            yield return Wait.NextFrame;
        } while (t < 1);
        _toCenter = null;
    }

    // ---- re-routing -----------------------------------------------------------------------------------------

    /// <summary>Swaps the follower onto a springboard arc (isFloor false) or a floor's spline until its end trigger.</summary>
    /// <summary>Room in a re-routing spline's end trigger for the restore handler, made at load so the first use allocates nothing.</summary>
    public static void PrepareRampSpline(TrackPath? spline)
    {
        if (spline != null && spline.Groups.Count > 0 && spline.Groups[0].Triggers.Count > 0) spline.Groups[0].Triggers[0].Crossed.Reserve(1);
    }

    public void ChangeRampSpline(TrackPath newSpline, bool isFloor)
    {
        if (_isFloor || MoveSpline == null) return;
        _isFloor = isFloor;
        _previousSpline = MoveSpline.Path;
        if (_previousSpline == _mainSpline) _rerouteFromPercent = MoveSpline.Percent;
        if (!isFloor)
        {
            _isJump = true;
            MoveSpline.ApplyYaw = false;
            MoveSpline.ApplyRoll = false;
            OnJumpStart?.Invoke();
        }
        MoveSpline.ApplyPitch = false;
        MoveSpline.Path = newSpline;
        MoveSpline.Restart(0);
        MoveSpline.RebuildImmediate();
        if (newSpline.Groups.Count > 0 && newSpline.Groups[0].Triggers.Count > 0)
        {
            var end = newSpline.Groups[0].Triggers[0].Crossed;
            end.Remove(_restore!);
            end.Add(_restore!);
        }
        else World.Log.Error($"Player_Mover: re-routing spline '{newSpline.Name}' has no end trigger.");
        _reroute = newSpline;
    }

    /// <summary>The end trigger of the re-routing spline: back onto the previous spline where the runner is now.</summary>
    public void RestorePreviousSpline()
    {
        if (MoveSpline == null || _previousSpline == null) return;
        // Where the arc or floor ended, read before the swap re-places the runner.
        double landing = _playerSplineProjector != null ? _playerSplineProjector.Percent : MoveSpline.Percent;
        MoveSpline.ApplyYaw = true;
        MoveSpline.ApplyRoll = true;
        MoveSpline.ApplyPitch = false;
        MoveSpline.Path = _previousSpline;
        MoveSpline.RebuildImmediate();
        MoveSpline.SetPercent(landing);
        bool wasJump = _isJump;
        _isJump = false;
        _isFloor = false;
        _reroute = null;
        if (wasJump) OnJumpEnd?.Invoke();
        // The landing is placed silently; the main track's triggers between take-off and landing (the
        // hatching point among them) would otherwise never fire.
        if (_previousSpline == _mainSpline && _mainSpline != null)
        {
            _mainSpline.CollectCrossed(_rerouteFromPercent, landing, _skipped);
            for (int i = 0; i < _skipped.Count; i++)
            {
                try { _skipped[i].Crossed.Fire(); }
                catch (Exception ex) { World.Log.Error($"Player_Mover: trigger '{_skipped[i].Name}' failed: {ex.Message}"); }
            }
            _skipped.Clear();
        }
        // Only a running level gets its speed back (a hatching reached meanwhile keeps the runner stopped).
        if (_moved) MoveSpline.Speed = MoveSpeed;
    }

    public bool IsRerouted => _reroute != null;
}
