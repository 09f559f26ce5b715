using Pomelix.Core.Board;
namespace Pomelix.Core.Gameflow;

/// <summary>The look of special pieces firing.</summary>
public sealed partial class GamePlayController
{
    /// <summary>Beams, blasts and pulses of firing specials; without it they fire unseen.</summary>
    public IBlastEffects blastEffects { get; set; } = NoBlastEffects.Instance;
}
