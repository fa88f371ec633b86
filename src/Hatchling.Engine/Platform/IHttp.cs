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
