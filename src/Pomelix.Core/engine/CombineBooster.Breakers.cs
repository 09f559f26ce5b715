using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>Breakers and bombs swapped together: their blasts, widened or crossed, go off at once.</summary>
public sealed partial class CombineBooster
{
    /// <summary>The bomb and line breaker's cross is drawn this much wider than a plain beam.</summary>
    public const float WIDE_BEAM_SCALE = 3f;

    /// <summary>
    /// A cross three columns wide and three rows high through the line breaker's cell. The line breaker's
    /// cell takes a hit with its neighbours reacting; the bomb becomes a plain fruit, so the cross clears
    /// it without an explosion.
    /// </summary>
    public void BombXRowColumnBreaker(MapController mapController, Tile bomb, Tile line)
    {
        if (CellOf(mapController, line, nameof(BombXRowColumnBreaker)) is not { } cell)
        {
            return;
        }

        cell.Damage(true);
        bomb.tileData.tileType = TileType.match_object;
        var blasts = mapController.gameplay.specials;
        foreach (var side in Usable(cell, Dir.LEFT, Dir.RIGHT))
        {
            blasts.ColumnBreakerActivate(side, false, 1f);
        }

        blasts.ColumnBreakerActivate(cell, true, WIDE_BEAM_SCALE);
        foreach (var side in Usable(cell, Dir.TOP, Dir.BOTTOM))
        {
            blasts.RowBreakerActivate(side, false, 1f);
        }

        blasts.RowBreakerActivate(cell, true, WIDE_BEAM_SCALE);
    }

    /// <summary>Each bomb explodes at its own cell.</summary>
    public void BombXBomb(MapController mapController, Tile first, Tile second)
    {
        ExecuteOnce(mapController, first);
        ExecuteOnce(mapController, second);
    }

    /// <summary>A row and a column blast: of two breakers of one kind, the second turns into the other kind first.</summary>
    public void CombineRowColumnBreaker(MapController mapController, Tile first, Tile second)
    {
        if (first.tileData.tileType == second.tileData.tileType)
        {
            second.tileData.tileType = first.tileData.tileType == TileType.row_breaker ? TileType.column_breaker : TileType.row_breaker;
            second.UpdateTileDisplay(null);
        }

        ExecuteOnce(mapController, first);
        ExecuteOnce(mapController, second);
    }

    /// <summary>
    /// The x-breaker's cell takes a hit with its neighbours reacting, then both diagonals, the row and the
    /// column through it are blasted. The other piece lies in that row or column and fires its own way.
    /// </summary>
    public void XBreakerXBreaker(MapController mapController, Tile xBreaker, Tile other)
    {
        if (CellOf(mapController, xBreaker, nameof(XBreakerXBreaker)) is not { } cell)
        {
            return;
        }

        cell.Damage(true);
        var blasts = mapController.gameplay.specials;
        blasts.XBreakerActivate(cell);
        blasts.RowBreakerActivate(cell, true, 1f);
        blasts.ColumnBreakerActivate(cell, true, 1f);
    }

    private static Grid? CellOf(MapController mapController, Tile tile, string combination)
    {
        if (tile.grid is { IsNullGrid: false } cell)
        {
            return cell;
        }

        mapController.gameplay.Log.Warn($"{combination}: the {tile.tileData.tileType} is on no usable cell; nothing fires");
        return null;
    }

    private static IEnumerable<Grid> Usable(Grid cell, Dir a, Dir b)
    {
        foreach (var d in new[] { a, b })
        {
            if (cell.GetGridInDir(d) is { IsNullGrid: false } neighbour)
            {
                yield return neighbour;
            }
        }
    }
}
