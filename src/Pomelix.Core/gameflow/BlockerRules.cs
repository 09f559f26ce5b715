using Pomelix.Core.Board;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// What the blockers of the play scene do of their own when the piece model hands them a hit, a clear,
/// a redraw or a turn end: cows smile and count, fountains fill and pour, yogurt spreads, coconuts open,
/// cages break, sugar keeps its blocks and colours, muffins go. Rules wait on time, with delayed calls
/// owned by the piece, so a piece that goes back to the pool takes its pending steps with it; what only
/// the eye needs (figures, pulses, fades, flying honey) a headless world leaves out.
/// </summary>
public sealed partial class BlockerRules : IBlockerRules
{
    public BlockerRules(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
    }

    private readonly GamePlayController gameplay;

    private GameWorld World => gameplay.world;

    private bool Headless => gameplay.world.Headless;
}
