using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Wheel;

/// <summary>
/// A wheel of bonus slices: a spin at a random speed slows to a stop (quadratic ease-out, faster spins last longer)
/// and the slice under the needle pays. The needle kicks as the pegs between slices pass it.
/// </summary>
public sealed class UIWheelOfFortune : Behaviour
{
    public Vector2 spinSpeedRange = new(1700, 2400);
    public Vector2 spinDurationRange = new(2.4f, 3f);
    public float needleTickedMaxAngle = 45;
    public float needleDamping = 90;
    public Vector2 needleAngleThreshold = new(-6.5f, 15);
    /// <summary>Deflection fraction over the window (0..1 → 0..1): a quick rise and a slower release.</summary>
    public Func<float, float> needleAngleCurve = static f => f < 0.3f ? f / 0.3f : 1f - (f - 0.3f) / 0.7f;
    public UiRect? wheel, needle, bonusRoot, dotsRoot;
    /// <summary>Makes the slice objects; the wheel's own plain slice when unset.</summary>
    public Func<UIWheelOfFortune, int, UIWheelOfFortuneBonusBase>? slicePrefab;
    public Func<UIWheelOfFortune, int, UIWheelOfFortuneDot>? dotPrefab;
    public BoolScriptableData? isSpinning;

    private readonly List<UIWheelOfFortuneBonusBase> _bonuses = new();
    private readonly List<UIWheelOfFortuneDot> _dots = new();
    private float _needleVel, _needleAngle;
    private float _angle;
    private float _speed, _startSpeed, _duration, _elapsed;
    private bool _turning;

    public IReadOnlyList<UIWheelOfFortuneBonusBase> Bonuses => _bonuses;
    /// <summary>Clockwise turn of the wheel, in degrees.</summary>
    public float WheelAngle { get => _angle; set { _angle = value; ApplyAngle(); } }
    public bool IsSpinning => isSpinning?.Value ?? false;
    public bool IsTurning => _turning;
    public float SpinDuration => _duration;
    public float NeedleAngle => _needleAngle;
    /// <summary>The slice paid last (null before any payout).</summary>
    public UIWheelOfFortuneBonusBase? LastPaid { get; private set; }
    public readonly Signal<UIWheelOfFortuneBonusBase> BonusPaid = new();

    protected override void OnCreate() => isSpinning ??= new BoolScriptableData("WheelOfFortune_IsSpinning", DataBank.Of(World));

    public void SetBonuses(IReadOnlyList<WheelOfFortuneBonusData> bonuses)
    {
        foreach (var b in _bonuses) b.Entity.Destroy();
        foreach (var d in _dots) d.Entity.Destroy();
        _bonuses.Clear();
        _dots.Clear();
        int n = bonuses.Count;
        for (int i = 0; i < n; i++)
        {
            var slice = slicePrefab?.Invoke(this, i) ?? World.Create("Slice", bonusRoot?.Entity ?? Entity).Add<UIWheelOfFortuneBonusDefault>();
            slice.Entity.Name = "Bonus_" + bonuses[i].bonus.Name;
            slice.SetBonus(bonuses[i].bonus);
            slice.SetTheme(bonuses[i].theme);
            slice.SetPosition(i, n);
            _bonuses.Add(slice);
            if (dotPrefab != null)
            {
                var dot = dotPrefab(this, i);
                dot.SetPosition(i, n);
                _dots.Add(dot);
            }
        }
        WheelAngle = n == 0 ? 0 : -360f / n * 0.5f;
    }

    /// <summary>The wheel angle (clockwise from the wheel's up) that stands under the needle, in [0, 360).</summary>
    public float AngleUnderNeedle
    {
        get
        {
            float a = -_angle % 360f;
            if (a < 0) a += 360f;
            return a >= 360f ? 0 : a;
        }
    }

    /// <summary>The slice under the needle; a border belongs to the slice it starts.</summary>
    public UIWheelOfFortuneBonusBase? SliceUnderNeedle()
    {
        int n = _bonuses.Count;
        if (n == 0) return null;
        int i = (int)MathF.Floor(AngleUnderNeedle / (360f / n));
        return _bonuses[Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>The duration of a spin started at <paramref name="speed"/>: faster spins last longer.</summary>
    public float DurationFor(float speed)
    {
        float span = spinSpeedRange.Y - spinSpeedRange.X;
        float k = span <= 0 ? 0 : Math.Clamp((speed - spinSpeedRange.X) / span, 0, 1);
        return spinDurationRange.X + (spinDurationRange.Y - spinDurationRange.X) * k;
    }

    public bool Spin()
    {
        if (IsSpinning) { World.Log.Error("Wheel already spinning"); return false; }
        isSpinning!.Value = true;
        _startSpeed = spinSpeedRange.X + (spinSpeedRange.Y - spinSpeedRange.X) * World.Random.Value;
        _duration = DurationFor(_startSpeed);
        _speed = _startSpeed;
        _elapsed = 0;
        _turning = true;
        return true;
    }

    /// <summary>Pays the slice under the needle without spinning.</summary>
    public bool GetBonus()
    {
        if (IsSpinning) { World.Log.Error("Wheel already spinning"); return false; }
        isSpinning!.Value = true;
        Run(Pay());
        return true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (_turning)
        {
            _elapsed += dt;
            float k = _duration <= 0 ? 1 : Math.Min(1, _elapsed / _duration);
            _speed = _startSpeed * (1 - k * (2 - k));
            WheelAngle = _angle + _speed * dt;
            if (k >= 1)
            {
                _turning = false;
                _speed = 0;
                Run(Pay());
            }
        }
        UpdateNeedle(dt);
    }

    private IEnumerator<Wait?> Pay()
    {
        var slice = SliceUnderNeedle();
        IEnumerator<Wait?>? routine = null;
        try
        {
            if (slice?.Bonus?.getBonus == null)
                World.Log.Error("Failed to get bonus under needle");
            else routine = slice.Bonus.getBonus.Get(slice);
        }
        finally
        {
            // Every outcome ends the spin: a failed payout must not leave the wheel locked.
            if (routine == null) isSpinning!.Value = false;
        }
        if (routine == null) yield break;
        yield return Wait.Run(Guard(routine));
        isSpinning!.Value = false;
        LastPaid = slice;
        BonusPaid.Fire(slice!);
    }

    // A payout that throws is logged and ends; the routine after it clears the spinning flag.
    private IEnumerator<Wait?> Guard(IEnumerator<Wait?> inner)
    {
        while (true)
        {
            Wait? w;
            try
            {
                if (!inner.MoveNext()) yield break;
                w = inner.Current;
            }
            catch (Exception ex)
            {
                World.Log.Error("Failed to get bonus under needle: " + ex.Message);
                yield break;
            }
            yield return w;
        }
    }

    private void ApplyAngle()
    {
        if (wheel != null) wheel.Rotation = -_angle;
    }

    // The peg nearest the needle pushes it while inside the window; otherwise it falls back, damped.
    private void UpdateNeedle(float dt)
    {
        int n = _bonuses.Count;
        if (n == 0 || needle == null) return;
        float span = 360f / n;
        // Signed angle of the nearest peg from the needle, positive on the clockwise side.
        float past = AngleUnderNeedle % span;
        float signed = past > span * 0.5f ? span - past : -past;
        float lo = MathF.Min(needleAngleThreshold.X, needleAngleThreshold.Y), hi = MathF.Max(needleAngleThreshold.X, needleAngleThreshold.Y);
        if (_turning && signed >= lo && signed <= hi && hi > lo)
        {
            _needleAngle = needleTickedMaxAngle * needleAngleCurve((signed - lo) / (hi - lo));
            _needleVel = 0;
        }
        else _needleAngle = SmoothDamp(_needleAngle, 0, ref _needleVel, MathF.Max(dt, 1e-4f), needleDamping, dt);
        needle.Rotation = _needleAngle;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target, maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        float t = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = t + (change + temp) * exp;
        if (target - current > 0 == result > target) { result = target; velocity = dt > 0 ? (result - target) / dt : 0; }
        return result;
    }
}
