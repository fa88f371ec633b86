using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Wheel;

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
