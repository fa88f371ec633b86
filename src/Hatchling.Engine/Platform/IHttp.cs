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

public interface IHttp
{
    IHttpOp Get(string url, float timeoutSeconds);

    /// <summary>
    /// Asks <paramref name="url"/> again through <paramref name="done"/>, a request of this client that has ended
    /// and been read: a client may start it over instead of making a new one (a periodic retry then allocates
    /// nothing on the caller's thread). Answers the request in flight.
    /// </summary>
    IHttpOp Retry(IHttpOp done, string url, float timeoutSeconds) => Get(url, timeoutSeconds);
}
