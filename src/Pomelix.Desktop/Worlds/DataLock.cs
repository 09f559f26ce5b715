namespace Pomelix.Desktop.Worlds;

/// <summary>
/// Holds the player's data folder for one copy of the game: a second copy started on the same data is
/// told the game is already running instead of writing over the first one's save.
/// </summary>
public sealed class DataLock : IDisposable
{
    public const string FILE_NAME = "pomelix.lock";

    private readonly FileStream stream;

    private DataLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>The lock on <paramref name="dataFolder"/>, or null when another copy holds it.</summary>
    public static DataLock? TryTake(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        try
        {
            return new DataLock(new FileStream(Path.Combine(dataFolder, FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
