namespace Pomelix.Core.Platform;

/// <summary>Developer settings of a run.</summary>
public sealed class NConfigDev
{
    /// <summary>The developer keys work: F11 loses the level at once, F12 wins it. On from program start.</summary>
    public bool isGameTest { get; init; } = true;
}
