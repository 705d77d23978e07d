using Engine.Services;

namespace Engine.Storage;

/// <summary>
/// The game's hold on its data folder while it runs. Opening makes the folder and locks a small
/// file in it, so that a second copy of the game started on the same folder finds it in use; the
/// lock goes with the process, however it ends. When the folder cannot be had (another copy holds
/// it, a file stands where it should be, the disk refuses), that is said once, in one line, and
/// <see cref="CanSave"/> is false: the game plays on without saving anything there, and stays quiet
/// about it after that one line.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "chore-racers.lock";

    private FileStream? lockFile;

    private DataFolderLock(string folder, FileStream? lockFile)
    {
        Folder = folder;
        this.lockFile = lockFile;
    }

    public string Folder { get; }

    /// <summary>True while this copy of the game holds the folder and may write in it.</summary>
    public bool CanSave => lockFile is not null;

    public static DataFolderLock Open(string folder, GameConsole console)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(console);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            console.Warning(MessageText.Line($"The data folder {folder} cannot be made ({Reason(e)}); the game plays without saving."));
            return new DataFolderLock(folder, null);
        }

        var path = Path.Combine(folder, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock on the file that another process cannot take too.
            return new DataFolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            console.Warning(MessageText.Line($"The data folder {folder} is in use by another copy of the game; this one plays without saving."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warning(MessageText.Line($"The data folder {folder} cannot be written ({Reason(e)}); the game plays without saving."));
        }

        return new DataFolderLock(folder, null);
    }

    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    /// <summary>An exception's message as part of a sentence: without its closing full stop.</summary>
    internal static string Reason(Exception e) => e.Message.TrimEnd().TrimEnd('.');
}
