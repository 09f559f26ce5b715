
namespace Pomelix.Core.Board;

/// <summary>The board's factory of pieces: makes, draws, re-rolls and shuffles them, and drops and refills the board.</summary>
public sealed partial class TileSpawner
{
    public TileSpawner(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;

    /// <summary>The direction pieces fall.</summary>
    public Grid.Direction gravitationDirection = Grid.Direction.BOTTOM;
}
