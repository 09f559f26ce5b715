using Pomelix.Core.Framework;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Board;

/// <summary>
/// What cells, pieces and the board's builders use of the play scene they live in: the world, the level
/// state, the services of the scene, the hold on the play loop, and the piece pool.
/// </summary>
public interface IBoardPlay
{
    GameWorld world { get; }

    /// <summary>Root of the play scene's nodes.</summary>
    SceneNode root { get; }

    Contance Contance { get; }

    GameManager GameManager { get; }

    IGameLog Log { get; }

    /// <summary>Warnings about the level file, each logged once per scene.</summary>
    OnceLog LevelWarnings { get; }

    MapBuilding mapBuilding { get; }

    /// <summary>The rules that play on the board.</summary>
    IBoardEngine mapController { get; }

    IGoalCredits goals { get; }

    IBoardEffects effects { get; }

    IBlastEffects blastEffects { get; }

    IPieceEffects pieceEffects { get; }

    IBlockerRules blockers { get; }

    IColorSugarBlast colorBlast { get; }

    IScoreCounter countStar { get; }

    ISoundCues sound { get; }

    IPlayLoopEvents playLoop { get; }

    ITilePool tilePool { get; }

    /// <summary>A piece for the board: a spare one from the pool, else a new one.</summary>
    Tile TakeTile();

    /// <summary>A piece leaves the board: back to the pool, else its node goes.</summary>
    void ReturnTile(Tile tile);

    /// <summary>Raises the hold on the play loop.</summary>
    void Intercept();

    /// <summary>Lowers the hold on the play loop, never below 0.</summary>
    void ReleaseIntercept();
}
