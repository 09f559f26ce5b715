using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>Drops the game's debug lines; the commands report outcomes themselves.</summary>
internal sealed class SilentLog : IGameLog
{
    public void Write(LogLevel level, string message)
    {
    }
}
