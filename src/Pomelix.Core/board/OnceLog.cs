using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Writes each distinct warning once, for faults in level data that would repeat with every piece.</summary>
public sealed class OnceLog(IGameLog log)
{
    private readonly HashSet<string> written = new(StringComparer.Ordinal);

    public void Warn(string message)
    {
        if (written.Add(message))
        {
            log.Warn(message);
        }
    }
}
