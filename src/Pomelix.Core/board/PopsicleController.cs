using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>The level's popsicle frames: made when the board is built, freed when none of their cells is iced any more.</summary>
public sealed partial class PopsicleController
{
    public PopsicleController(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;

    /// <summary>Popsicles not yet collected, in creation order.</summary>
    public List<Popsicle> popsicleList = [];

    /// <summary>Where freed popsicles go; set by the popsicle goal.</summary>
    public IPopsicleCollector? collector;

    /// <summary>
    /// A frame from a level record: the record's cell is its top-left cell. A record that is not a
    /// popsicle, a frame with no size, an unknown size, or cells past the board is skipped and no longer
    /// counted among the popsicles to collect.
    /// </summary>
    public Popsicle? CreateNewPopsicle(P_Popsicle pPopsicle)
    {
        var size = pPopsicle.data_Popsicle?.Trim() ?? "";
        var kind = pPopsicle.type_Popsicle?.Trim() ?? "";
        if (size.Length == 0 || kind.Length == 0)
        {
            return Skip(pPopsicle, "has no size or kind");
        }

        if (kind != GameConstants.popsicle)
        {
            return Skip(pPopsicle, $"is of the type \"{kind}\", not \"{GameConstants.popsicle}\"");
        }

        if (!TryGetPopsicleType(size, out var type))
        {
            return Skip(pPopsicle, $"has the unknown size \"{LogText.Clip(size)}\"");
        }

        GetPopsicleSize(size, out var width, out var height);
        var cells = new List<Grid>(width * height);
        var gridList = gameplay.mapController.gridList;
        for (var column = pPopsicle.col_Popsicle; column < pPopsicle.col_Popsicle + width; column++)
        {
            for (var row = pPopsicle.row_Popsicle - height + 1; row <= pPopsicle.row_Popsicle; row++)
            {
                if (MapUtilities.GetGridAt(gridList, column, row) is not { } cell)
                {
                    return Skip(pPopsicle, "reaches past the board");
                }

                cells.Add(cell);
            }
        }

        var popsicle = new Popsicle();
        popsicle.SetProperties(type, IsSquare(type) ? BoardArt.POPSICLE_SQUARE : BoardArt.POPSICLE_LONG);
        var bottomLeft = cells[0];
        bottomLeft.SetPopsicle(popsicle);
        bottomLeft.hasPopsicle = true;
        foreach (var cell in cells)
        {
            popsicle.AddGridToList(cell);
        }

        return popsicle;
    }

    /// <summary>Width (columns) and height (rows) from a size name such as "set_2x4"; 1 × 1 when the name has no "_" or "x".</summary>
    public static void GetPopsicleSize(string? data, out int width, out int height)
    {
        width = 1;
        height = 1;
        var name = data?.Trim() ?? "";
        var underscore = name.IndexOf('_', StringComparison.Ordinal);
        if (underscore < 0)
        {
            return;
        }

        var parts = name[(underscore + 1)..].Split('x');
        if (parts.Length < 2)
        {
            return;
        }

        if (int.TryParse(parts[0], out var w))
        {
            width = w;
        }

        if (int.TryParse(parts[1], out var h))
        {
            height = h;
        }
    }

    /// <summary>The frame type a size name selects, read as "set_" and what follows its first "_".</summary>
    public static bool TryGetPopsicleType(string? data, out Popsicle.PopsicleType type)
    {
        type = Popsicle.PopsicleType.SET_1x1;
        var name = data?.Trim() ?? "";
        var underscore = name.IndexOf('_', StringComparison.Ordinal);
        if (underscore < 0)
        {
            return false;
        }

        Popsicle.PopsicleType? found = ("set_" + name[(underscore + 1)..]) switch
        {
            GameConstants.set_1x1 => Popsicle.PopsicleType.SET_1x1,
            GameConstants.set_2x2 => Popsicle.PopsicleType.SET_2x2,
            GameConstants.set_3x3 => Popsicle.PopsicleType.SET_3x3,
            GameConstants.set_4x4 => Popsicle.PopsicleType.SET_4x4,
            GameConstants.set_1x2 => Popsicle.PopsicleType.SET_1x2,
            GameConstants.set_2x1 => Popsicle.PopsicleType.SET_2x1,
            GameConstants.set_2x4 => Popsicle.PopsicleType.SET_2x4,
            GameConstants.set_4x2 => Popsicle.PopsicleType.SET_4x2,
            _ => null,
        };
        type = found ?? type;
        return found != null;
    }

    private static bool IsSquare(Popsicle.PopsicleType type) => type is Popsicle.PopsicleType.SET_1x1
        or Popsicle.PopsicleType.SET_2x2 or Popsicle.PopsicleType.SET_3x3 or Popsicle.PopsicleType.SET_4x4;

    private Popsicle? Skip(P_Popsicle record, string reason)
    {
        var contance = gameplay.Contance;
        contance.popsiclesToCollect = Math.Max(0, contance.popsiclesToCollect - 1);
        gameplay.Log.Warn(
            $"Popsicle frame at {record.col_Popsicle}_{record.row_Popsicle} {reason}; it is skipped and not counted");
        return null;
    }
}
