using System.Text;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform;

/// <summary>
/// The log file beside the saved data. Opening it keeps the previous run's log as "pomelix.log.1"
/// (replacing the one before), so the log never grows past two runs. Lines are flushed as they are
/// written, so a crash loses none; writes from several threads are serialised.
/// </summary>
public sealed class FileGameLog : IGameLog, IDisposable
{
    public const string PREVIOUS_SUFFIX = ".1";

    private readonly Lock gate = new();
    private readonly StreamWriter writer;
    private readonly IWallClock clock;
    private bool disposed;

    /// <summary>Creates the folder and starts a new log. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be opened, so the host can log elsewhere.</summary>
    public FileGameLog(string filePath, IWallClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? new SystemWallClock();
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, PreviousPath, overwrite: true);
        }

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
    }

    public string FilePath { get; }

    public string PreviousPath => FilePath + PREVIOUS_SUFFIX;

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(clock.UtcNow, level, message);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line has nowhere else to go.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!disposed)
            {
                disposed = true;
                writer.Dispose();
            }
        }
    }
}
