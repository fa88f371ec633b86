using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Content;

/// <summary>Fly-level options: the egg hovers and the pickups and coins are raised by <see cref="flyOffset"/>.</summary>
public sealed class FlyData
{
    public bool isFly { get; set; }
    public float flyOffset { get; set; } = 2f;

    public void Validate(string origin, ILog log)
    {
        if (float.IsFinite(flyOffset) && flyOffset >= 0 && flyOffset <= 20) return;
        log.Warning($"Level file {origin}: flyOffset {flyOffset} replaced by 2.");
        flyOffset = 2f;
    }
}
