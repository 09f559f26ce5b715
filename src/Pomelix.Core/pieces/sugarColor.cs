using System.Numerics;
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

    /// <summary>The sugar's hit points when it was last drawn: a drawing with fewer follows a hit.</summary>
    public int drawnData;

    /// <summary>The rosettes are drawn with five or six sockets.</summary>
    public const int MIN_PARTS = 5;

    public const int MAX_PARTS = 6;

    /// <summary>Sockets sit on a ring this far from the rosette's middle, which lies a little below the piece centre.</summary>
    public const float SOCKET_RADIUS = 0.24f;

    public static readonly Vector2 RING_CENTRE = new(0f, -0.016f);

    /// <summary>A fruit set in a socket is drawn this small.</summary>
    public const float PART_SCALE = 0.22f;

    /// <summary>A decoration with parts for the first <paramref name="parts"/> fruit colours, in colour order, clockwise from the top socket.</summary>
    public sugarColor(int parts)
    {
        var count = Math.Clamp(parts, MIN_PARTS, MAX_PARTS);
        node = new SceneNode("sugarColor") { Sprite = PiecePictures.ColorSugarSprite(count), Layer = BoardLayers.Piece };
        piece_sugar = [.. Enumerable.Range(0, count).Select(i => node.AddChild(new SceneNode(TileColorNames.FruitColorNames[i])
        {
            Sprite = PiecePictures.matchObjectSprite[i],
            Layer = BoardLayers.PieceOverlay,
            LocalPosition = RING_CENTRE + (SOCKET_RADIUS * new Vector2(MathF.Sin(MathF.Tau * i / count), MathF.Cos(MathF.Tau * i / count))),
            LocalScale = new Vector2(PART_SCALE),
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
