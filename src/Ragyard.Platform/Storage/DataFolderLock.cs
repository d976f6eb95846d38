namespace Ragyard.Platform;

/// <summary>
/// The advisory lock that makes one copy of the game the writer of a data folder's preferences: an exclusive lock
/// on the lock file, held while the store lives. The system lets go of it when the process ends however it ends,
/// so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock at the path. Null when it cannot: <paramref name="heldElsewhere"/> is true when another
    /// copy of the game holds it, false when the folder does not let the lock file be made.</summary>
    public static DataFolderLock? TryTake(string path, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (UnauthorizedAccessException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (IOException ex)
        {
            // EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
            heldElsewhere = ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
            problem = ex.Message;
            return null;
        }
    }

    public void Dispose()
    {
        try { stream.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
