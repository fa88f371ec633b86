/*
 * Holds no clock of its own: IdleRoom.ClaimCheck pushes the time left into SetTimeLeft, and a
 * click goes back through Claimed to the room, which does the paying.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;

namespace Hatchling.Game.IdleRooms;

/// <summary>The timed claim's gauge: fill, the time left in the short form, and the claim button once ready.</summary>
public sealed class IdleRoomClaimGauge : Behaviour
{
    public UiButton? claimButton;
    public Entity? claimDisabled;
    public UiImage? gauge;
    public CountdownText? remainingTime;
    public UiText? readyText;
    public string timeOverText = "ready to claim";
    public readonly Signal Claimed = new();
    public bool IsReady { get; private set; }
    public float Fill { get; private set; }

    protected override void OnCreate() => claimButton?.Clicked.Add(Claim);

    public void Claim()
    {
        // IsReady dates from the last SetTimeLeft call and starts false, so clicks before the
        // first one do nothing.
        if (IsReady) Claimed.Fire();
    }

    public void SetTimeLeft(TimeSpan timeLeft, int claimDuration)
    {
        // Whole units only: 0.9 s left already counts as ready.
        IsReady = timeLeft.Hours == 0 && timeLeft.Minutes == 0 && timeLeft.Seconds == 0 && timeLeft.Days == 0;
        claimButton?.Entity.SetActive(IsReady);
        claimDisabled?.SetActive(!IsReady);
        // With 5400 s left of 21600 this gives 0.75; a wait longer than the period clamps to 0,
        // and Max avoids dividing by zero.
        Fill = Math.Clamp(1f - (float)(timeLeft.TotalSeconds / Math.Max(1, claimDuration)), 0, 1);
        if (gauge != null) gauge.FillAmount = Fill;
        if (readyText != null) { readyText.Entity.SetActive(IsReady); readyText.Text = timeOverText; }
        remainingTime?.Show(IsReady ? TimeSpan.Zero : timeLeft);
        remainingTime?.SetVisible(!IsReady);
    }
}
