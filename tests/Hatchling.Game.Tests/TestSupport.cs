using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

/// <summary>The one place that makes a headless game world for a test: in-memory files and settings, fixed clock, seed 1.</summary>
public static class TestWorld
{
    public static World Create(MemoryFileStore? files = null, MemorySettingsStore? settings = null, IInput? input = null, MemoryLog? log = null)
    {
        var h = Services.Headless(1);
        var s = new Services
        {
            Input = input ?? h.Input,
            Wall = h.Wall,
            Log = log ?? h.Log,
            Seed = 1,
            Files = files ?? new MemoryFileStore(),
            Settings = settings ?? new MemorySettingsStore(),
        };
        return new World(s);
    }

    public static MemoryLog Log(this World w) => (MemoryLog)w.Log;

    public static void Ticks(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Tick();
    }

    public static bool TickUntil(this World w, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            w.Tick();
        }
        return done();
    }

    /// <summary>A game model bound to an in-memory folder.</summary>
    public static GameModel Model(MemoryFileStore? files = null)
    {
        var m = new GameModel();
        m.LoadMe(files ?? new MemoryFileStore(), new MemoryLog());
        return m;
    }
}

/// <summary>
/// Base of the fixtures that hold a game world for one test. The world is current on the test's thread until
/// the fixture is disposed, so game code a test calls between frames reaches its world's services through the
/// static facades (<c>SFXSystem.PlaySound</c>, <c>AdManager.Instance</c>, …). Create it with <c>using</c> in
/// the test body: the scope is per thread.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    public readonly World W;
    private readonly World.CurrentScope _scope;

    protected WorldFixture(World world)
    {
        W = world;
        _scope = world.Enter();
    }

    public virtual void Dispose()
    {
        _scope.Dispose();
    }
}


/// <summary>
/// An ad provider for tests: records the interstitials it shows and answers rewarded requests as set — watched or
/// not, at once or held back until <see cref="Report"/>; interstitials close at once unless <see cref="Silent"/>.
/// </summary>
public sealed class RecordingAdProvider : Hatchling.Game.Ads.AdProviderBase
{
    public readonly List<string> Shown = new();
    public bool Watched = true, Late, Silent;
    public bool Available = true;
    public int RewardedRequests;
    private bool _pending;

    public override bool IsRewardedAvailable() => Available;

    public override void ShowInterstitial(string placementName, string? placementId)
    {
        Shown.Add(placementName);
        if (!Silent) OnInterstitialShown();
    }

    public override void ShowRewarded(string placementName, string? placementId)
    {
        RewardedRequests++;
        if (Late) _pending = true; else OnRewardedShown(Watched);
    }

    public void Report()
    {
        if (!_pending) return;
        _pending = false;
        OnRewardedShown(Watched);
    }

    /// <summary>Adds a provider to <paramref name="w"/> and makes it the advertising service's.</summary>
    public static RecordingAdProvider InstallIn(World w)
    {
        var p = w.Create("TestAds").Add<RecordingAdProvider>();
        w.Find.First<Hatchling.Game.Ads.Rewarded>(includeInactive: true)!.Provider = p;
        return p;
    }
}

/// <summary>
/// Runs independent cases, each with its own world made and dropped on the thread that runs it, a few at a time, so
/// a test that boots the game once per case does not wait for each boot in turn. The first failure, in case order,
/// is the test's.
/// </summary>
public static class Cases
{
    /// <summary>Cases at once: enough to fill the processors the other test classes leave over.</summary>
    public static int Degree => Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    public static void Each<T>(IReadOnlyList<T> cases, Action<T> body)
    {
        var failures = new System.Runtime.ExceptionServices.ExceptionDispatchInfo?[cases.Count];
        int next = -1;
        void Work()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < cases.Count;)
            {
                try { body(cases[i]); }
                catch (Exception ex) { failures[i] = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex); }
            }
        }
        // Threads of their own: the thread pool grows slowly when every test class asks it for workers at once.
        var helpers = new Thread[Math.Max(0, Math.Min(Degree, cases.Count) - 1)];
        for (int t = 0; t < helpers.Length; t++) (helpers[t] = new Thread(Work) { IsBackground = true, Name = "case " + t }).Start();
        Work();
        foreach (var t in helpers) t.Join();
        foreach (var f in failures) f?.Throw();
    }
}
