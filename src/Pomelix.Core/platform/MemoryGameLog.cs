namespace Pomelix.Core.Platform;

/// <summary>Keeps every line in memory, for tests to read back.</summary>
public sealed class MemoryGameLog : IGameLog
{
    private readonly Lock gate = new();
    private readonly List<(LogLevel Level, string Message)> entries = [];

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add((level, message));
        }
    }
}
