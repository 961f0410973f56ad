namespace DriftGame.App;

/// <summary>
/// This copy of the game's hold on its data folder. Two copies on one folder would each write their
/// own progress over the other's, so the folder is held through a lock file kept open, unshared, for
/// the life of the process. The OS drops that lock when the process ends, however it ends, so a
/// crash never leaves the folder locked; the file itself staying behind means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "DriftGame.lock";

    private readonly FileStream _lock;

    private DataFolderLock(FileStream held) { _lock = held; }

    /// <summary>
    /// Makes sure the folder exists and can be written, then takes it. On failure returns null and a
    /// one-line reason naming the folder, with the exit code that goes with it.
    /// </summary>
    public static (DataFolderLock? held, int exitCode, string? error) Take(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, ExitCodes.CannotWrite, $"cannot create the data folder '{folder}': {e.Message} Choose another with --data-dir DIR.");
        }

        // A read-only folder that already exists passes the step above; only creating a file tells,
        // and finding out here beats the backend stalling on its first write.
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            s.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, ExitCodes.CannotWrite, $"cannot write to the data folder '{folder}': {e.Message} Choose a writable one with --data-dir DIR.");
        }

        string path = Path.Combine(folder, LockFileName);
        FileStream? held = null;
        try
        {
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The holder's process id, for whoever wonders which copy has the folder (the lock is advisory, so it can be read).
            held.SetLength(0);
            held.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            held.Flush();
            return (new DataFolderLock(held), ExitCodes.Ok, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return (null, ExitCodes.DataFolderInUse, $"another copy of the game is using the data folder '{folder}'. Close it, or give this one its own folder with --data-dir DIR.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held?.Dispose();
            return (null, ExitCodes.CannotWrite, $"cannot lock the data folder '{folder}' ({path}): {e.Message} Choose another with --data-dir DIR.");
        }
    }

    // The runtime reports a lock held by another process as the OS's "would block" (Linux 11,
    // macOS 35) or, on Windows, as a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _lock.Dispose();
}
