using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>
/// A piece on the board: fruit, special or blocker. What it is lives in <see cref="tileData"/>; how it
/// behaves is chosen by kind from the per-kind operation classes. The piece draws through its scene node.
/// </summary>
public sealed partial class Tile
{
    public bool isColored;
    public bool isDroppable;
    public bool isSwappable;
    public bool isHit;
    public bool isDestroyable;
    public bool isSensitive;
    public bool isSpecialActivable;
    public bool isMoving;

    /// <summary>Where the piece's running movement takes it, kept for the movement's waits and tweens.</summary>
    internal Grid.Arrival? arrival;

    public bool isOnClearingProcess;
    public bool isTransforming;

    /// <summary>For a <c>watermelon_I</c> part: the origin part of its block.</summary>
    public Tile? watermelon_Org;

    /// <summary>For a <c>watermelon_O</c> part: the other parts of its block.</summary>
    public List<Tile> watermelon_I = [];

    public bool isSame;

    /// <summary>Main picture.</summary>
    public readonly SceneNode mainRender;

    /// <summary>Overlay picture (ice cage, stripes).</summary>
    public readonly SceneNode enhanceRender;

    public TileData tileData = new(TileType.empty, TileColor.blue);

    /// <summary>The cell the piece sits in; null while pooled or in flight.</summary>
    public Grid? grid;

    /// <summary>When set, clearing this piece first flies it into that piece.</summary>
    public Tile? combinedTarget;

    /// <summary>This piece is the destination of a flying rocket.</summary>
    public bool isRocket;

    /// <summary>Set on a watermelon origin whenever a match is processed.</summary>
    public bool isMatch;

    /// <summary>
    /// Goes up each time the piece goes back to the pool, so a late call can tell the piece it was
    /// meant for from the same object in a later life.
    /// </summary>
    public int life;

    public Tile(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
        node = new SceneNode("Tile");
        mainRender = node.AddChild(new SceneNode("mainRender") { Layer = BoardLayers.Piece });
        enhanceRender = node.AddChild(new SceneNode("enhanceRender") { Layer = BoardLayers.PieceOverlay, Active = false });
    }

    /// <summary>The play scene the piece belongs to.</summary>
    public readonly IBoardPlay gameplay;

    /// <summary>The piece's own scene node; its pictures are children.</summary>
    public readonly SceneNode node;
}
