using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Row and column of a cell; row 0 is the bottom row.</summary>
public sealed class GridPosition
{
    private int row;
    private int column;

    public GridPosition(int row, int column)
    {
        this.row = Math.Max(0, row);
        this.column = Math.Max(0, column);
    }

    /// <summary>Where refused values are reported; a position made outside a play scene reports nowhere.</summary>
    public IGameLog? log;

    public int Row
    {
        get => row;
        set
        {
            if (value < 0)
            {
                log?.Debug("Value is not valid");
                return;
            }

            row = value;
        }
    }

    public int Column
    {
        get => column;
        set
        {
            if (value < 0)
            {
                log?.Debug("Value is not valid");
                return;
            }

            column = value;
        }
    }

    public override string ToString() => $"{column}_{row}";
}
