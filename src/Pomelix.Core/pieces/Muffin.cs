namespace Pomelix.Core.Pieces;

/// <summary>A muffin: one picture per hit point left.</summary>
public static partial class Muffin
{
    public const float CLEAR_TIME = 0.3f;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
