using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>The board's entrance: it slides in while its pieces grow and spin, then the game begins.</summary>
public sealed partial class MapController
{
    /// <summary>Order levels wait for their customers before the board comes in.</summary>
    public const float ENTRANCE_DELAY_ORDER = 0.5f;

    public const float ENTRANCE_DELAY = 1f / 6f;

    public const float ENTRANCE_GROW_TIME = 0.5f;

    /// <summary>One of the two full turns the pieces spin while they grow.</summary>
    public const float ENTRANCE_SPIN_TIME = 0.45f;

    public const int ENTRANCE_SPINS = 2;

    public const float ENTRANCE_SLIDE_TIME = 0.5f;

    /// <summary>One way of the bounce at the end of the slide; it goes out and back.</summary>
    public const float ENTRANCE_BOUNCE_TIME = 0.2f;

    /// <summary>The board starts this far right of its place: off the screen.</summary>
    public const float ENTRANCE_SLIDE_DISTANCE = 10f;

    public const float ENTRANCE_BOUNCE_DISTANCE = 0.25f;

    /// <summary>The tutorial levels, whose tutorial button comes on with the pause button.</summary>
    public static readonly IReadOnlyList<int> TUTORIAL_LEVELS = [1, 4];

    /// <summary>
    /// Runs the entrance of the built board. When it is over the game is PLAYING and a first phase
    /// (a drop and cascade passes) settles the new board.
    /// </summary>
    public void GoPlay()
    {
        var tweens = gameplay.world.Tweens;
        var delay = gameplay.GameManager.gameMode == GameManager.GameMode.ORDER_FULFILLMENT ? ENTRANCE_DELAY_ORDER : ENTRANCE_DELAY;

        // Nobody sees the pieces grow and spin in a headless world; the slide still times the start.
        if (!gameplay.world.Headless)
        {
            GrowPieces(tweens, delay);
        }

        // The board's place is wherever the scene put it by the first frame; the slide ends there.
        var board = Building.gridContainer;
        Vector2? rest = null;
        void Place(float offset)
        {
            rest ??= board.LocalPosition;
            board.LocalPosition = rest.Value + new Vector2(offset, 0f);
        }

        tweens.Value(ENTRANCE_SLIDE_DISTANCE, ENTRANCE_SLIDE_DISTANCE, delay, Place, board).OnComplete(() =>
            tweens.Value(ENTRANCE_SLIDE_DISTANCE, 0f, ENTRANCE_SLIDE_TIME, Place, board).SetEase(Ease.OutQuad).OnComplete(() =>
                tweens.Value(0f, -ENTRANCE_BOUNCE_DISTANCE, ENTRANCE_BOUNCE_TIME, Place, board)
                    .SetLoops(2, LoopType.PingPong)
                    .OnComplete(FinishEntrance)));
    }

    private void GrowPieces(Tweens tweens, float delay)
    {
        foreach (var grid in gridList)
        {
            if (grid.tile is not { isHit: true, isSwappable: true, isDroppable: true } tile)
            {
                continue;
            }

            var node = tile.node;
            node.LocalScale = Vector2.Zero;
            tweens.ScaleTo(node, Vector2.One, ENTRANCE_GROW_TIME).SetDelay(delay);
            tweens.RotateTo(node, MathF.Tau, ENTRANCE_SPIN_TIME).SetDelay(delay).SetLoops(ENTRANCE_SPINS)
                .OnComplete(() => node.Rotation = 0f);
        }
    }

    private void FinishEntrance()
    {
        gameplay.boardShow.EnableBoardButtons(TUTORIAL_LEVELS.Contains(gameplay.Contance.NUMBER_LEVEL));
        gameplay.GameManager.gameState = GameManager.GameState.PLAYING;
        gameplay.UpdateDrop();
        isProcessing = true;
    }
}
