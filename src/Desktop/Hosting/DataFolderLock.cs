namespace Desktop.Hosting;

/// <summary>
/// The run's hold on its data folder: a lock file opened for this process alone and kept open for the process's
/// life, so that a second copy started on the same folder is told so instead of starting services over the same
/// player store and writing the same log. The operating system lets the lock go with the process, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The folder's lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            // no other opener is allowed, in this process or another (an exclusive advisory lock on Linux and macOS)
            var file = new FileStream(Path.Join(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
