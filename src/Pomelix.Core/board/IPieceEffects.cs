using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Decorations of the play scene that live on pieces.</summary>
public interface IPieceEffects
{
    /// <summary>Creates the sugar effect of a sugar piece and keeps it in the piece (<see cref="Tile.sugarsEffet"/>).</summary>
    void SugarEff(Tile tile);

    /// <summary>Plays the piece's sugar effect at a board position as the sugar breaks.</summary>
    void showSugarEff(Vector2 position, Tile tile);

    /// <summary>Starts the leaf decoration at a position, on the piece (remembered there) or on the given node.</summary>
    void Leaves(Vector2 position, Tile tile, SceneNode? parent);

    /// <summary>An ice cage breaks at a position: its bars fly apart.</summary>
    void showIceCageEff(Vector2 position)
    {
    }
}
