using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Framework;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The play scene: holds the board and the controllers through which every play-scene object reaches
/// the others and the world.
/// </summary>
public sealed partial class GamePlayController : IEnginePlay
{
    public GamePlayController(GameWorld world)
    {
        this.world = world;
        Contance = world.Contance;
        GameManager = world.GameManager;
        root = world.Scene.AddChild(new SceneNode(GameConstants.GAMEPLAY_SCENE_NAME));
        mapController = new MapController(this);
        mapBuilding = new MapBuilding(this);
        sound = world.Sound;
    }

    public GameWorld world { get; }

    /// <summary>Root of the play scene's nodes.</summary>
    public SceneNode root { get; }

    public readonly MapController mapController;

    IBoardEngine IBoardPlay.mapController => mapController;

    public MapBuilding mapBuilding { get; }

    /// <summary>Running animations that hold the play loop; while above 0 it takes no input and does not advance.</summary>
    public int gameInterceptorCount;

    /// <summary>Where clears are credited to the level's goal; set by the game mode.</summary>
    public IGoalCredits goals { get; set; } = NoGoal.Instance;

    /// <summary>Visual effects of the play scene (bursts, beams, breaks).</summary>
    public IBoardEffects effects { get; set; } = NoBoardEffects.Instance;

    /// <summary>Sound cues of the play scene: the world's effect player unless a test listens instead.</summary>
    public ISoundCues sound { get; set; }

    /// <summary>Told when pieces settle or are cleared, so that the board is processed again.</summary>
    public IPlayLoopEvents playLoop { get; set; } = NoPlayLoop.Instance;

    /// <summary>Spare pieces; without a pool every piece is made new and dropped when it leaves the board.</summary>
    public ITilePool tilePool { get; set; } = NoTilePool.Instance;

    public Contance Contance { get; }

    public GameManager GameManager { get; }

    public IGameLog Log => world.Log;

    /// <summary>A piece for the board: a spare one from the pool, else a new one.</summary>
    public Tile TakeTile() => tilePool.Take() ?? new Tile(this);

    /// <summary>A piece leaves the board: back to the pool, else its node goes.</summary>
    public void ReturnTile(Tile tile)
    {
        tile.ResetForPool();
        tilePool.Return(tile);
    }

    /// <summary>Raises the hold on the play loop.</summary>
    public void Intercept() => gameInterceptorCount++;

    /// <summary>Lowers the hold on the play loop, never below 0.</summary>
    public void ReleaseIntercept() => gameInterceptorCount = Math.Max(0, gameInterceptorCount - 1);
}
