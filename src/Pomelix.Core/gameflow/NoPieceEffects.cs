using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The piece decorations of a bare board: sugar and leaves go undecorated.</summary>
public sealed class NoPieceEffects : IPieceEffects
{
    public static readonly NoPieceEffects Instance = new();

    private NoPieceEffects()
    {
    }

    public void SugarEff(Tile tile)
    {
    }

    public void showSugarEff(Vector2 position, Tile tile)
    {
    }

    public void Leaves(Vector2 position, Tile tile, SceneNode? parent)
    {
    }
}
