using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The desktop ad player: the one thing that "plays" ads for the publisher SDK and the edition library.
/// One per world; an ad plays at a time (a request while one plays fails at once).
/// </summary>
public sealed class DesktopAdPlayer
{
    public const float InterstitialSeconds = 5f, InterstitialClosableAfter = 3f;
    public const float RewardedSeconds = 8f, RewardedClosableAfter = 3f;
    /// <summary>Share of readiness questions a flaky network answers "no fill".</summary>
    public const double FlakyNoFill = 0.1;

    private readonly World _world;
    private readonly Random _flaky;

    public AdMode Mode { get; }
    public bool IsPlaying { get; private set; }
    /// <summary>Ads started, by kind (for logs and tests).</summary>
    public int Started { get; private set; }
    /// <summary>The last flaky draw (tests and the soak's log).</summary>
    public string LastDraw { get; private set; } = "";

    private DesktopAdPlayer(World world, AdMode mode, int seed)
    {
        _world = world;
        Mode = mode;
        // Its own sequence: the faults drawn never shift the game's seeded randomness.
        _flaky = new Random(unchecked(seed * 7919 + 104729));
    }

    /// <summary>The world's player; null when none was installed (the library then has no network).</summary>
    public static DesktopAdPlayer? Of(World world) => world.Own.Get<DesktopAdPlayer>();

    /// <summary>Installs the player and hands it to the SDK and library classes of <paramref name="world"/>.</summary>
    public static DesktopAdPlayer Install(World world, AdMode mode, int seed)
    {
        var player = new DesktopAdPlayer(world, mode, seed);
        world.Own.Add(player);
        ZuLibrary.Of(world).Network = new DesktopEditionAds(player, InterstitialPacing.Of(world));
        Ventrix.Of(world).Player = player;
        return player;
    }

    public static bool TryParse(string? text, out AdMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "simulated": mode = AdMode.Simulated; return true;
            case "instant": mode = AdMode.Instant; return true;
            case "none": mode = AdMode.None; return true;
            case "flaky": mode = AdMode.Flaky; return true;
            default: mode = AdMode.Instant; return false;
        }
    }

    /// <summary>Real time of the player's world.</summary>
    public double Now => _world.Time.RealTime;
    internal void Log(string line) => _world.Log.Info(line);

    public bool HasFill(string placement) => Mode switch
    {
        AdMode.None => false,
        AdMode.Flaky => _flaky.NextDouble() >= FlakyNoFill,
        _ => true,
    };

    private readonly Queue<Planned> _planned = new();
    private readonly record struct Planned(AdEnd End, AdFault Fault, float LateBy, bool Never);

    /// <summary>
    /// Decides how the next ad ends, whatever the mode (tests, and a developer reproducing a fault): after
    /// <paramref name="lateBy"/> real seconds, or never when <paramref name="never"/>.
    /// </summary>
    public void Plan(AdEnd end, AdFault fault = AdFault.None, float lateBy = 0, bool never = false) =>
        _planned.Enqueue(new Planned(end, fault, lateBy, never));

    /// <summary>
    /// Plays one ad; <paramref name="done"/> is called once when it ends — or, on a flaky network, late or never
    /// (callers keep their own time-outs).
    /// </summary>
    public void Play(AdKind kind, string placement, Action<AdPlay> done)
    {
        if (Mode == AdMode.None) { done(new AdPlay(AdEnd.Failed, AdFault.None)); return; }
        var pacing = InterstitialPacing.Of(_world);
        if (IsPlaying)
        {
            // Normal on a busy screen (an interstitial due while a video plays): a network answers "no fill".
            _world.Log.Info($"Ad \"{placement}\" asked for while another plays; it fails.");
            done(new AdPlay(AdEnd.Failed, AdFault.None));
            return;
        }
        Started++;
        // The gap to the next interstitial counts from an ad's start and from its end.
        pacing.AdActive();
        var report = done;
        done = p => { pacing.AdActive(); report(p); };
        if (_planned.TryDequeue(out var plan))
        {
            if (plan.Never) return;
            var play = new AdPlay(plan.End, plan.Fault);
            if (plan.LateBy <= 0) { done(play); return; }
            IsPlaying = true;
            _world.DelayedCall(plan.LateBy, () => { IsPlaying = false; done(play); });
            return;
        }
        switch (Mode)
        {
            case AdMode.Instant:
                done(new AdPlay(AdEnd.Watched, AdFault.None));
                return;
            case AdMode.Flaky:
                PlayFlaky(placement, done);
                return;
            default:
                IsPlaying = true;
                AdOverlay.InstanceIn(_world).Play(kind, placement, end =>
                {
                    IsPlaying = false;
                    done(new AdPlay(end, AdFault.None));
                });
                return;
        }
    }

    private void PlayFlaky(string placement, Action<AdPlay> done)
    {
        double r = _flaky.NextDouble();
        // Cumulative shares of the faults; the rest is a clean watch.
        if (r < 0.10) { Draw(placement, "fails"); done(new AdPlay(AdEnd.Failed, AdFault.None)); }
        else if (r < 0.20) { Draw(placement, "closed early"); done(new AdPlay(AdEnd.ClosedEarly, AdFault.None)); }
        else if (r < 0.28) Draw(placement, "never reports");
        else if (r < 0.40) { Draw(placement, "reports twice"); done(new AdPlay(AdEnd.Watched, AdFault.Twice)); }
        else if (r < 0.52) { Draw(placement, "closes before the reward"); done(new AdPlay(AdEnd.Watched, AdFault.CloseFirst)); }
        else if (r < 0.64)
        {
            float late = 0.5f + (float)_flaky.NextDouble() * 3.5f;
            Draw(placement, "reports late");
            IsPlaying = true;
            _world.DelayedCall(late, () => { IsPlaying = false; done(new AdPlay(AdEnd.Watched, AdFault.None)); });
        }
        else { Draw(placement, "watched"); done(new AdPlay(AdEnd.Watched, AdFault.None)); }
    }

    private void Draw(string placement, string what)
    {
        LastDraw = what;
        _world.Log.Info($"Flaky ad \"{placement}\": {what}.");
    }
}
