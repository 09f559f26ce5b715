using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Desktop.Worlds;

/// <summary>Plays the swaps given on the command line as a finger would, each once the board is at rest, so a screenshot can catch a turn mid-flight.</summary>
public sealed class ScriptedSwaps(GamePlayController gameplay, IReadOnlyList<SwapText> swaps) : IFrameUpdate
{
    private const float WindowFrame = 1f / 60f;

    private int next;
    private bool waitingForTurn;

    /// <summary>What is wrong with the first swap that leaves a board of this size; null when every swap is on it.</summary>
    public static string? FindOffBoard(IReadOnlyList<SwapText> swaps, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(swaps);
        foreach (var swap in swaps)
        {
            if (swap.Column1 >= width || swap.Row1 >= height || swap.Column2 >= width || swap.Row2 >= height)
            {
                return $"--swap {swap}: no such cell on the {width}x{height} board";
            }
        }

        return null;
    }

    /// <summary>A swap still to play is looked for every frame, while the level goes on.</summary>
    public float? NextDueIn =>
        next < swaps.Count && !gameplay.Contance.GAME_WIN && !gameplay.Contance.GAME_LOSE ? WindowFrame : null;

    public void Update(float dt)
    {
        var map = gameplay.mapController;
        if (waitingForTurn)
        {
            // The turn has been taken once the loop has seen the touch and started a phase, or refused it.
            waitingForTurn = gameplay.world.Input.HasPending;
            return;
        }

        if (next >= swaps.Count)
        {
            return;
        }

        // The swaps were checked against the board before the window opened. A finger waits while
        // the board moves or something covers it (the level's title card), as a player would.
        var swap = swaps[next];
        var width = gameplay.mapBuilding.width;
        var from = map.gridList[(swap.Row1 * width) + swap.Column1].node.WorldPosition;
        var to = map.gridList[(swap.Row2 * width) + swap.Column2].node.WorldPosition;
        if (!BoardReadiness.TakesSwapAt(gameplay, from))
        {
            return;
        }

        next++;
        gameplay.world.Input.Press(from);
        gameplay.world.Input.Drag(to);
        gameplay.world.Input.Release(to);
        waitingForTurn = true;
    }
}
