using Hatchling.Engine.Platform;

namespace Hatchling.Game.Content;

/// <summary>Fly-level options: the egg hovers and the pickups and coins are raised by <see cref="flyOffset"/>.</summary>
public sealed class FlyData
{
    public bool isFly { get; set; }
    public float flyOffset { get; set; } = 2f;

    public void Validate(string origin, ILog log)
    {
        if (float.IsFinite(flyOffset) && flyOffset >= 0 && flyOffset <= 20) return;
        OutOfRange.Warn(log, $"Level file {origin}", "flyOffset", flyOffset, 0, 20, 2f);
        flyOffset = 2f;
    }
}
