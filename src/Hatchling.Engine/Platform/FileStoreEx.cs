namespace Hatchling.Engine.Platform;

public static class FileStoreEx
{
    /// <summary>
    /// Opens a batch on the store: the writes until the scope ends land as one group. A store without batches (or
    /// none) gives a scope that does nothing.
    /// </summary>
    public static WriteBatch.Scope BeginBatch(this IFileStore? files) => files?.Batch?.Begin() ?? default;
}
