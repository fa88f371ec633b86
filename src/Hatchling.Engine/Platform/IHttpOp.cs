using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Platform;

/// <summary>An HTTP GET in flight.</summary>
public interface IHttpOp : IAwaitable
{
    /// <summary>HTTP status, 0 when no answer came (time-out, no network).</summary>
    int Status { get; }
    string? Error { get; }
    string Text { get; }
    string? Header(string name);
}
