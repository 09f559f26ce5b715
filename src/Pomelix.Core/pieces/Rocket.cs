using System.Numerics;

namespace Pomelix.Core.Pieces;

/// <summary>
/// The rocket a square match sends: it flies from the square's piece to a distant piece of its colour
/// and turns it into a special piece. The play loop is held from launch until the rocket lands.
/// </summary>
public static class Rocket
{
    /// <summary>What the square's match answers for the rocket.</summary>
    public const float ROCKET_TIME = 0.95f;

    /// <summary>Seconds of flight per board unit of distance.</summary>
    public const float FLIGHT_TIME_PER_UNIT = 0.4f;

    /// <summary>The target turns this long after the rocket reaches it.</summary>
    public const float LANDING_DELAY = 0.1f;

    /// <summary>The landed target spins once in this time.</summary>
    public const float SPIN_TIME = 0.2f;

    /// <summary>Launches a rocket from <paramref name="source"/> that turns <paramref name="dest"/> into <paramref name="tileType"/> in the source's colour.</summary>
    public static float TransformProcess(Tile? source, Tile? dest, TileType tileType)
    {
        if (source == null || dest == null)
        {
            return 0f;
        }

        var gameplay = source.gameplay;
        gameplay.Intercept();
        dest.isTransforming = true;
        dest.isRocket = true;
        var color = source.tileData.tileColor;
        var life = dest.life;
        // Measured between the pieces' cells: a piece still settling from its fall must not change the flight.
        var flightTime = Vector2.Distance(CellPosition(source), CellPosition(dest)) * FLIGHT_TIME_PER_UNIT;
        gameplay.effects.RocketFlight(source, dest, flightTime);

        // Owned by neither piece: the source is cleared at once, and the hold must end whatever became of the target.
        gameplay.world.DelayedCalls.After(flightTime + LANDING_DELAY, () =>
        {
            if (dest.life == life)
            {
                Arrive(dest, new TileData(tileType, color));
            }

            gameplay.ReleaseIntercept();
        });
        return ROCKET_TIME;
    }

    private static Vector2 CellPosition(Tile piece) => (piece.grid?.node ?? piece.node).WorldPosition;

    // A target still on the board turns where it lies now (a magnet may have pulled it meanwhile); one
    // that is being cleared only loses its marks, so nothing waits on it for ever.
    private static void Arrive(Tile dest, TileData newData)
    {
        if (dest.grid is { } cell && ReferenceEquals(cell.tile, dest) && !dest.isOnClearingProcess)
        {
            Land(dest, newData);
            return;
        }

        dest.isTransforming = false;
        dest.isRocket = false;
    }

    private static void Land(Tile dest, TileData newData)
    {
        dest.TransformInto(newData);
        var node = dest.node;
        var start = node.Rotation;

        // Driven through the piece rather than its node, so that a fall starting meanwhile does not cut the spin short.
        dest.gameplay.world.Tweens.Value(0f, MathF.Tau, SPIN_TIME, r => node.Rotation = start + r, dest)
            .OnComplete(() =>
            {
                node.Rotation = start;
                dest.isTransforming = false;
            });
    }
}
