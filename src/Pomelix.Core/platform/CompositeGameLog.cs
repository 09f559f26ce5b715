namespace Pomelix.Core.Platform;

/// <summary>Hands every line to each of several logs.</summary>
public sealed class CompositeGameLog(params IGameLog[] logs) : IGameLog
{
    private readonly IGameLog[] logs = [.. logs];

    public void Write(LogLevel level, string message)
    {
        foreach (var log in logs)
        {
            log.Write(level, message);
        }
    }
}
