using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Meta;

/// <summary>Pays a wheel bonus; the routine ends when the payment is over.</summary>
public interface IWheelOfFortuneGetBonus
{
    IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice);
}

public sealed class WheelOfFortuneBonusTheme
{
    public Color background = Color.White;
    public Color textColor = Color.Black;
}

/// <summary>One bonus of the wheel: what its slice shows and what it pays.</summary>
public sealed class WheelOfFortuneBonus(string name)
{
    public string Name { get; } = name;
    public bool useIcon;
    public string icon = "";
    public bool useText;
    public string text = "";
    public IWheelOfFortuneGetBonus? getBonus;
    public override string ToString() => Name;
}

public readonly record struct WheelOfFortuneBonusData(WheelOfFortuneBonus bonus, WheelOfFortuneBonusTheme theme);

/// <summary>A slice of the wheel: a radial-filled disc turned to its place, with the bonus's icon and text.</summary>
public class UIWheelOfFortuneBonusBase : Behaviour
{
    public UiImage? background;
    public UiImage? icon;
    public UiText? text;
    /// <summary>The content (icon and text), a child of the background turned to the middle of the slice.</summary>
    public UiRect? content;
    public WheelOfFortuneBonus? Bonus { get; private set; }
    public int Index { get; private set; }
    public float Radius = 200;

    public virtual void SetBonus(WheelOfFortuneBonus bonus)
    {
        Bonus = bonus;
        if (icon != null) { icon.Entity.SetActive(bonus.useIcon); icon.Icon = bonus.icon; }
        if (text != null) { text.Entity.SetActive(bonus.useText); text.Text = bonus.text; }
    }

    /// <summary>Slice i of n covers [i, i + 1) × 360/n degrees clockwise from the wheel's up.</summary>
    public virtual void SetPosition(int index, int count)
    {
        Index = index;
        float span = 360f / count;
        // Counter-clockwise rotations on screen: a negative angle turns the slice clockwise.
        if (background != null)
        {
            background.FillMethod = UiFillMethod.Radial360;
            background.FillOrigin = UiFillOrigin.RadialTop;
            background.FillClockwise = true;
            background.FillAmount = 1f / count;
            background.Rect.Rotation = -span * index;
        }
        if (content != null) content.Rotation = background != null ? -span * 0.5f : -span * (index + 0.5f);
    }

    public virtual void SetTheme(WheelOfFortuneBonusTheme theme)
    {
        if (background != null) background.Color = theme.background;
        if (text != null) text.Color = theme.textColor;
    }
}

public sealed class UIWheelOfFortuneBonusDefault : UIWheelOfFortuneBonusBase { }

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
    public Func<UIWheelOfFortune, int, UiRect>? dotPrefab;
    public BoolScriptableData? isSpinning;

    private readonly List<UIWheelOfFortuneBonusBase> _bonuses = new();
    private readonly List<UiRect> _dots = new();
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
                dot.Rotation = -360f / n * i;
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

/// <summary>Pays a wheel slice or a multiplied reward in a currency, flying coins into its wallet when one shows.</summary>
public sealed class CurrencyBonusPayer(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    public CurrencyData Currency { get; } = currency;
    public int Amount { get; } = amount;

    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice) => Pay(slice.World, Currency, Amount);

    public static IEnumerator<Wait?> Pay(World w, CurrencyData currency, int amount)
    {
        currency.Add(amount);
        yield return Wait.RealSeconds(0.35f);
    }
}

/// <summary>Pays the multiplier panel's reward.</summary>
public interface IEndOfLevelRewardMultiplierHandler
{
    IEnumerator<Wait?> GetReward(UIEndOfLevelRewardMultiplier panel, int amount);
}

public sealed class CurrencyMultiplierHandler : IEndOfLevelRewardMultiplierHandler
{
    public IEnumerator<Wait?> GetReward(UIEndOfLevelRewardMultiplier panel, int amount) =>
        panel.Currency == null ? Empty() : CurrencyBonusPayer.Pay(panel.World, panel.Currency, amount);

    private static IEnumerator<Wait?> Empty() { yield break; }
}

/// <summary>
/// A reward panel where a swinging arrow picks a multiplier: a rewarded video pays base × multiplier, skipping pays
/// the base; the outcome is decided once per show. A video that fails or closes unrewarded starts the arrow again.
/// </summary>
public sealed class UIEndOfLevelRewardMultiplier : Behaviour
{
    public CurrencyData? currency;
    public IntScriptableData? baseAmount, multiplier, rewardAmount;
    public readonly Signal onMultiplierShow = new(), onMultiplierHide = new();
    public IEndOfLevelRewardMultiplierHandler? handler;
    public bool hideOnAwake = true;
    /// <summary>The multipliers along the arrow's swing, left to right.</summary>
    public int[] multipliers = { 2, 3, 5, 3, 2 };
    /// <summary>Full swings (left–right–left) per second.</summary>
    public float swingSpeed = 0.55f;
    public Entity? panel;
    public UiRect? arrow;
    /// <summary>Half the width of the arrow's travel.</summary>
    public float arrowTravel = 220;
    public UiButton? rvButton;
    public Entity? skipButtonGo;
    /// <summary>Plays the video; true for a video watched to the reward. Unset: no video can play.</summary>
    public Action<Action<bool>>? playVideo;

    public bool RewardClaimed { get; private set; }
    public bool RewardNotClaimed { get; private set; }
    public bool ArrowMoving { get; private set; }
    public bool Paying { get; private set; }
    public CurrencyData? Currency { get => currency; set => currency = value; }
    public int BaseAmount => baseAmount?.Value ?? 0;
    private float _phase;
    private Action<int>? _onBase;
    private bool _waitingForVideo;

    protected override void OnCreate()
    {
        var bank = DataBank.Of(World);
        baseAmount ??= new IntScriptableData("RewardMultiplier_Base", bank) { UseNameAsKey = false };
        multiplier ??= new IntScriptableData("RewardMultiplier_Multiplier", bank) { UseNameAsKey = false, Initialisation = 1 };
        rewardAmount ??= new IntScriptableData("RewardMultiplier_Reward", bank) { UseNameAsKey = false };
        if (hideOnAwake) Hide(); else Show();
        baseAmount.OnValueChange += _onBase = OnBaseAmountChanged;
        OnBaseAmountChanged(baseAmount.Value);
    }

    protected override void OnDestroyed()
    {
        if (baseAmount != null && _onBase != null) baseAmount.OnValueChange -= _onBase;
    }

    public bool IsShown => panel == null ? Entity.ActiveSelf : panel.ActiveSelf;

    public void Show()
    {
        panel?.SetActive(true);
        RewardClaimed = RewardNotClaimed = false;
        _waitingForVideo = false;
        rvButton?.Entity.SetActive(true);
        skipButtonGo?.SetActive(true);
        _phase = 0;
        MoveArrow();
        onMultiplierShow.Fire();
    }

    public void Hide()
    {
        panel?.SetActive(false);
        StopArrow();
        onMultiplierHide.Fire();
    }

    public void MoveArrow()
    {
        ArrowMoving = true;
        if (rvButton != null) rvButton.Interactable = true;
    }

    public void StopArrow()
    {
        ArrowMoving = false;
        if (rvButton != null) rvButton.Interactable = false;
    }

    public void SetMultiplier(int m)
    {
        if (multiplier != null) multiplier.Value = m;
        if (rewardAmount != null) rewardAmount.Value = m * BaseAmount;
    }

    public int Multiplier => multiplier?.Value ?? 1;
    public int RewardAmount => rewardAmount?.Value ?? 0;

    /// <summary>The multiplier under the arrow at swing position <paramref name="p"/> in [-1, 1].</summary>
    public int MultiplierAt(float p)
    {
        if (multipliers.Length == 0) return 1;
        int i = (int)MathF.Floor((Math.Clamp(p, -1, 1) + 1) * 0.5f * multipliers.Length);
        return multipliers[Math.Clamp(i, 0, multipliers.Length - 1)];
    }

    protected override void OnUpdate()
    {
        if (!ArrowMoving || !IsShown) return;
        _phase += Time.RealDelta * swingSpeed * MathF.Tau;
        float p = MathF.Sin(_phase);
        if (arrow != null) arrow.AnchoredPosition = new Vector2(p * arrowTravel, arrow.AnchoredPosition.Y);
        int m = MultiplierAt(p);
        if (m != Multiplier) SetMultiplier(m);
    }

    /// <summary>The video button: the arrow stops where it is and the video plays.</summary>
    public void WatchVideo()
    {
        if (RewardClaimed || RewardNotClaimed || _waitingForVideo) return;
        StopArrow();
        if (playVideo == null) { OnRVNotRewarded(); return; }
        _waitingForVideo = true;
        playVideo(watched =>
        {
            _waitingForVideo = false;
            if (watched) GetGemsMultiplierReward();
            else OnRVNotRewarded();
        });
    }

    /// <summary>The video's reward: base × multiplier, once.</summary>
    public void GetGemsMultiplierReward()
    {
        if (RewardClaimed || RewardNotClaimed) return;
        StopArrow();
        RewardClaimed = true;
        skipButtonGo?.SetActive(false);
        rvButton?.Entity.SetActive(false);
        Run(GetReward(BaseAmount * Multiplier));
    }

    public void Skip()
    {
        StopArrow();
        if (RewardClaimed || RewardNotClaimed) return;
        RewardNotClaimed = true;
        skipButtonGo?.SetActive(false);
        rvButton?.Entity.SetActive(false);
        Run(GetReward(BaseAmount));
    }

    public void OnRVNotRewarded()
    {
        if (!RewardClaimed && !RewardNotClaimed && IsShown) MoveArrow();
    }

    private IEnumerator<Wait?> GetReward(int amount)
    {
        Paying = true;
        if (handler != null) yield return Wait.Run(handler.GetReward(this, amount));
        Paying = false;
        Hide();
    }

    private void OnBaseAmountChanged(int value)
    {
        if (rewardAmount != null) rewardAmount.Value = Multiplier * value;
    }
}
