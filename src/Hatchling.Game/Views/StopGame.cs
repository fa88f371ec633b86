using Hatchling.Engine.Core;

namespace Hatchling.Game.Views;

/// <summary>
/// The pause switch of the menus: <c>StopGame.Stop = true</c> pauses the run, false lets it go on. Each menu pairs
/// its writes (on when it opens, off when it closes), so the switch counts them: the run goes on only when every
/// menu that stopped it has let it go, whatever order they close in.
/// </summary>
public static class StopGame
{
    private sealed class Count { public int Stops; }

    /// <summary>The running world's switch (nothing outside a world).</summary>
    public static bool Stop
    {
        set { if (World.Current is { } w) Set(w, value); }
    }

    /// <summary>The switch of <paramref name="world"/>, for code that holds its world.</summary>
    public static void Set(World world, bool stop)
    {
        var count = world.Own.GetOrAdd(static _ => new Count());
        if (stop)
        {
            if (++count.Stops == 1) GamePause.Of(world).Hold(count);
        }
        else if (count.Stops > 0 && --count.Stops == 0) GamePause.Of(world).Release(count);
    }
}
