using Hatchling.Engine.Time;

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
