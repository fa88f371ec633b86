using System.Text;

namespace Hatchling.Engine.Platform;

/// <summary>
/// A text built into buffers kept for the next build and read out later, possibly on another thread: a save hands
/// one to the data folder instead of a finished string, so the frame that saves allocates nothing once the buffers
/// have grown, and the string is made where the write happens (the write-behind store's worker).
/// A build goes into a back buffer that becomes the text only when it is complete: a reader sees the whole of the
/// last finished build, never half of one, and a build that throws leaves the previous text standing.
/// One thread builds at a time; any thread may read.
/// </summary>
public sealed class PendingText
{
    // Past this a buffer is dropped before it is built into again: one huge text does not keep it for ever.
    private const int KeepCapacity = 64 * 1024;

    private StringBuilder _front, _back;
    private readonly object _gate = new();

    public PendingText(int capacity = 1024)
    {
        _front = new StringBuilder(capacity);
        _back = new StringBuilder(capacity);
    }

    /// <summary>Builds the next text with <paramref name="write"/> (pass a static lambda: nothing is captured).</summary>
    public void Build<TState>(TState state, Action<StringBuilder, TState> write)
    {
        var sb = _back;
        if (sb.Capacity > KeepCapacity) _back = sb = new StringBuilder(1024);
        sb.Clear();
        write(sb, state);
        lock (_gate) { _back = _front; _front = sb; }
    }

    /// <summary>Characters of the last finished build.</summary>
    public int Length { get { lock (_gate) return _front.Length; } }

    /// <summary>The last finished build as a string.</summary>
    public override string ToString()
    {
        lock (_gate) return _front.ToString();
    }
}
