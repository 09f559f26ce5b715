using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>
/// The decoration of a colour sugar: a plate with one hidden part per colour, each part's node named
/// by its colour name. A part lights up the first time a hit of its colour reaches the sugar.
/// </summary>
public sealed class sugarColor
{
    public readonly SceneNode node;

    /// <summary>One picture part per colour, hidden when made.</summary>
    public readonly SceneNode[] piece_sugar;

    /// <summary>A decoration with parts for the first <paramref name="parts"/> fruit colours, in colour order.</summary>
    public sugarColor(int parts)
    {
        node = new SceneNode("sugarColor") { Sprite = PiecePictures.colorSugarSprite, Layer = BoardLayers.Piece };
        var count = Math.Clamp(parts, 0, TileColorNames.FruitColorNames.Count);
        piece_sugar = [.. Enumerable.Range(0, count).Select(i => node.AddChild(new SceneNode(TileColorNames.FruitColorNames[i])
        {
            Sprite = PiecePictures.colorSugarPart[i],
            Layer = BoardLayers.PieceOverlay,
            Active = false,
        }))];
    }

    /// <summary>Shows the part of that colour; false when there is none or it is shown already.</summary>
    public bool SetandShow(string? color)
    {
        var part = piece_sugar.FirstOrDefault(p => p.Name == color);
        if (part == null || part.Active)
        {
            return false;
        }

        part.Active = true;
        return true;
    }
}
