using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>What the board asks of the rules that play on it: its cells, the cells being processed, and the match rules.</summary>
public interface IBoardEngine
{
    /// <summary>All cells, row by row from the bottom, each row from the left: index = row × width + column.</summary>
    List<Grid> gridList { get; set; }

    /// <summary>Cells whose pieces are on their way and not yet settled.</summary>
    List<Grid> processingGrids { get; }

    TileManagerMatch3 tileManager { get; }

    /// <summary>Makes the rules play on this board's pieces: match checks and input.</summary>
    void CreateProcessingComponents(TileManagerMatch3 manager);

    void GoPlay();

    /// <summary>Clears a piece as a blast does, with its effects on the board.</summary>
    void ExecuteTile(Tile? tile, Grid? effectGrid, bool ignoreEffect, bool affectNearby);

    /// <summary>Does the piece in this cell make a line of three or a square?</summary>
    bool HasMatchAt(Grid grid);

    /// <summary>Does the board offer a swap that makes a line or a square?</summary>
    bool HasAvailableMove();
}
