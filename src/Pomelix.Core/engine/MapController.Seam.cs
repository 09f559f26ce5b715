/*
 * Keeps the phase flag and swap gesture.
 */
namespace Pomelix.Core.Engine;

public sealed partial class MapController
{
    /// <summary>
    /// True from StartProcessingPhase until EndPhase.
    /// </summary>
    public bool isProcessing;

    /// <summary>
    /// Null until CreateInputComponents runs.
    /// </summary>
    public IGameInputControl? gameInputControl;
}
