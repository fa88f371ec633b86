/*
 * Runs the wheel's screen: it fills the wheel with its bonuses once, then offers either the day's
 * free spin or a spin for a video. Both paths start the wheel and go through Spun; the wheel later
 * fires BonusPaid, which brings control back to OnPaid to show the result. RefreshButtons derives
 * the buttons from the wheel's spinning flag and the stored day, so it has to follow each change
 * to either.
 */
using System.Numerics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.Views;

namespace Hatchling.Game.Wheel;

public sealed class WheelScreen : MetaScreen, IHasNews
{
    public const string LastFreeSpinKey = "Wheel_LastFreeSpinDay";
    public UIWheelOfFortune? Wheel;
    public List<WheelOfFortuneBonusData> Bonuses = new();
    public UiText? Result;
    public UiButton? SpinButton, SpinVideoButton;
    private IntDataAccessor? _lastFree;
    private Action<UIWheelOfFortuneBonusBase>? _onPaid;
    private bool _built;

    protected override void OnStart()
    {
        _lastFree = new IntDataAccessor(LastFreeSpinKey, DataBank.Of(World));
        _lastFree.Preprocessors.Add(new RangePreprocessor(0, int.MaxValue, 0));
        _lastFree.RegisterForPersistence();
        if (Wheel != null) Wheel.BonusPaid.Add(_onPaid = OnPaid);
        Build();
        RefreshButtons();
    }

    private void Build()
    {
        // Start and each opening both call this; the flag keeps a reopening from destroying and
        // rebuilding the slices.
        if (_built || Wheel == null) return;
        _built = true;
        Wheel.SetBonuses(Bonuses);
    }

    private int Today => MetaClock.Of(World).DayNumber;

    /// <summary>
    /// One free spin a calendar day, keyed on the day of the last one: only a later day opens the next, so a clock
    /// set back and forward again never pays a day twice. More spins by rewarded video.
    /// </summary>
    public bool FreeSpinAvailable
    {
        get
        {
            // No stored day, or no accessor before OnStart, counts as never having spun.
            if (_lastFree == null || !_lastFree.TryGetValue(out var last)) return true;
            if (Today > last) return true;
            if (last > Today && MetaClock.Of(World).IsFarFuture(new DateTime(Math.Clamp((long)last * TimeSpan.TicksPerDay, 0, DateTime.MaxValue.Ticks))))
            {
                World.Log.Info($"The wheel's last free spin is dated years ahead ({last}); today's spin is offered.");
                // Moving the day back to yesterday lets SpinFree's Math.Max store today; with the
                // distant day kept, Max would hold on to it. With today 100 and last 900000, this
                // stores 99, and the spin then stores 100.
                _lastFree.Value = Today - 1;
                return true;
            }
            return false;
        }
    }

    public bool HasNews => FreeSpinAvailable;

    protected override void OnOpened()
    {
        Build();
        if (Result != null) Result.Text = "";
        RefreshButtons();
    }

    public void SpinFree()
    {
        if (Wheel == null || Wheel.IsSpinning || !FreeSpinAvailable) { RefreshButtons(); return; }
        if (!Wheel.Spin()) return;
        // Written only once the wheel has started, so a refused spin doesn't use up the day. Max
        // keeps the stored day from moving backwards.
        _lastFree!.Value = Math.Max(_lastFree.TryGetValue(out var last) ? last : int.MinValue, Today);
        Spun();
    }

    public void SpinForVideo()
    {
        if (Wheel == null || Wheel.IsSpinning) return;
        // The wheel isn't spinning while the video plays, so IsSpinning can't stop a second press;
        // the disabled button does. The callback's RefreshButtons enables it again if no spin
        // starts.
        SpinVideoButton!.Interactable = false;
        MetaVideo.Play(World, "WheelOfFortune", ok =>
        {
            if (ok && Wheel != null && Wheel.Spin()) Spun();
            else RefreshButtons();
        });
    }

    private void Spun()
    {
        if (Result != null) Result.Text = "";
        MetaEvents.Of(World).WheelSpun.Invoke();
        RefreshButtons();
    }

    private void OnPaid(UIWheelOfFortuneBonusBase slice)
    {
        if (Result != null && slice.Bonus != null) Result.Text = slice.Bonus.getBonus is CurrencyBonusPayer ? "+" + slice.Bonus.text : "";
        Result?.Entity.KillTweens();
        if (Result != null)
        {
            Result.Entity.X.LocalScale = new Vector3(0.3f);
            Result.Entity.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetOwner(Result.Entity);
        }
        // The wheel clears its spinning flag before firing BonusPaid, so this refresh makes the
        // buttons usable again.
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        bool spinning = Wheel?.IsSpinning ?? false;
        bool free = FreeSpinAvailable;
        SpinButton?.Entity.SetActive(free);
        SpinVideoButton?.Entity.SetActive(!free);
        if (SpinButton != null) SpinButton.Interactable = !spinning;
        if (SpinVideoButton != null) SpinVideoButton.Interactable = !spinning;
    }

    // The wheel finishes its spin and pays before the screen can close.
    protected override bool CanClose => Wheel is not { IsSpinning: true };
}
