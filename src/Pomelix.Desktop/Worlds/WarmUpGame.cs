using System.Diagnostics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// A few turns of a level played out of sight, in a world of its own drawn by nobody, so that the
/// player's first turns do not pay for what the runtime does only once: compiling the code of the
/// framework's generic collections over the game's own types (precompiled code leaves those out),
/// running static constructors, and the first beams, bursts and flights of each kind. Its turns favour
/// special pieces, and two side by side most, so combinations are among them. It saves nothing, plays no
/// sound and stops after a few turns, at the level's end, or at its time limit, whichever comes first.
/// </summary>
internal static class WarmUpGame
{
    public const int TURNS = 12;

    /// <summary>Real time the whole game may take; a slow machine plays fewer turns.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(3);

    /// <summary>Frames of game time a turn may take to come to rest (the level's entrance included).</summary>
    public const int FRAMES_PER_TURN = 60 * 20;

    private const float Frame = 1f / 60f;

    /// <summary>What the warm-up game is played from: the window's level, and the game data its world shares.</summary>
    public sealed record Setup(int Level, string? LevelFile, int Seed, ITextResources Resources, CharacterRigs Rigs);

    /// <summary>Plays the game out; returns the turns played. <paramref name="progress"/> gets each turn played.</summary>
    public static int Play(Setup setup, Action<int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var clock = Stopwatch.StartNew();
        var world = new GameWorld(new GameWorldOptions
        {
            Seed = setup.Seed,
            Resources = setup.Resources,
            Rigs = setup.Rigs,
            Store = new MemoryKeyValueStore(),
            Log = new MemoryGameLog(),
        });
        GameScenes.Register(world, setup.LevelFile);
        world.Contance.NUMBER_LEVEL = setup.LevelFile != null ? 0 : setup.Level;
        world.Scenes.EnterNow(GameConstants.GAMEPLAY_SCENE_NAME);
        if ((world.Scenes.Current as GamePlayScene)?.Gameplay is not { } gameplay)
        {
            return 0;
        }

        var turns = 0;
        while (turns < TURNS && clock.Elapsed < TimeLimit)
        {
            if (!Settle(world, gameplay, clock) || ChooseSwap(gameplay) is not var (from, to))
            {
                break;
            }

            world.Input.Press(from.node.WorldPosition);
            world.Input.Drag(to.node.WorldPosition);
            world.Input.Release(to.node.WorldPosition);
            world.Tick(Frame);
            turns++;
            progress?.Invoke(turns);
        }

        return turns;
    }

    // Runs frames until the board takes a swap; false when the level ended, the turn did not come to rest or the time is up.
    private static bool Settle(GameWorld world, GamePlayController gameplay, Stopwatch clock)
    {
        for (var frame = 0; frame < FRAMES_PER_TURN && clock.Elapsed < TimeLimit; frame++)
        {
            if (gameplay.Contance.GAME_WIN || gameplay.Contance.GAME_LOSE)
            {
                return false;
            }

            if (!world.Input.HasPending && BoardReadiness.TakesSwapAt(gameplay, gameplay.mapBuilding.gridContainer.WorldPosition))
            {
                return true;
            }

            world.Tick(Frame);
        }

        return false;
    }

    /// <summary>A real swap, two special pieces before one before none, the first such in board order; null when the board offers none.</summary>
    internal static (Grid From, Grid To)? ChooseSwap(GamePlayController gameplay)
    {
        (Grid, Grid)? best = null;
        var bestSpecials = -1;
        foreach (var (a, b) in RealSwaps.On(gameplay.mapController))
        {
            var specials = (a.tile?.isSpecialActivable == true ? 1 : 0) + (b.tile?.isSpecialActivable == true ? 1 : 0);
            if (specials > bestSpecials)
            {
                (best, bestSpecials) = ((a, b), specials);
            }
        }

        return best;
    }
}
