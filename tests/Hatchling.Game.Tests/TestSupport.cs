using Hatchling.Engine;
using Hatchling.Game.Core;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hatchling.Game.Tests;

public static class TestWorld
{
    public static World Create(MemoryFileStore? files = null, MemorySettingsStore? settings = null, ScriptedInput? input = null)
    {
        var h = Services.Headless(1, input);
        var s = new Services
        {
            Input = h.Input,
            Wall = h.Wall,
            Log = h.Log,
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
