using Hatchling.Engine.Core;

namespace Hatchling.Game.Views;

/// <summary>The pause switch of the edition's panels: <c>StopGame.Stop = true</c> pauses the run, false lets it go on.</summary>
public static class StopGame
{
    private static readonly object Shared = new();

    public static bool Stop
    {
        set
        {
            var w = World.Current;
            if (w == null) return;
            if (value) GamePause.Of(w).Hold(Shared);
            else GamePause.Of(w).Release(Shared);
        }
    }
}
