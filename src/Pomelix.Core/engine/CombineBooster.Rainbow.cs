using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>
/// A rainbow with a coloured piece: every piece of that colour spins and is executed, first turned into
/// a special when the partner is one; then the rainbow itself goes. The play loop waits meanwhile.
/// </summary>
public sealed partial class CombineBooster
{
    /// <summary>Every piece of the fruit's colour, the fruit included, clears.</summary>
    public void RainbowXNormal(MapController mapController, Tile rainbow, Tile fruit) =>
        RainbowCombination(mapController, rainbow, fruit, _ => null, SPIN_TIME);

    /// <summary>Every other piece of the breaker's colour becomes a row or a column breaker at random, and all of them fire.</summary>
    public void RainbowXRowColumnBreaker(MapController mapController, Tile rainbow, Tile breaker) =>
        RainbowCombination(mapController, rainbow, breaker,
            piece => ReferenceEquals(piece, breaker) ? null : RandomLine(mapController), SPIN_TIME + FIRE_WAIT);

    /// <summary>Every piece of the bomb's colour, the bomb included, becomes a bomb-rainbow and fires on its four orthogonal neighbours.</summary>
    public void RainbowXBombBreaker(MapController mapController, Tile rainbow, Tile bomb) =>
        RainbowCombination(mapController, rainbow, bomb, _ => TileType.bomb_rainbow, SPIN_TIME + FIRE_WAIT);

    /// <summary>Every piece of the x-breaker's colour becomes an x-rainbow and fires on its four diagonal neighbours.</summary>
    public void RainbowXXBreaker(MapController mapController, Tile rainbow, Tile xBreaker) =>
        RainbowCombination(mapController, rainbow, xBreaker, _ => TileType.x_rainbow, SPIN_TIME + FIRE_WAIT);

    // The pieces of the partner's colour take their new kind (when one is given) in board order, spin,
    // and are executed after fireAt seconds, as is the rainbow.
    private void RainbowCombination(MapController mapController, Tile rainbow, Tile partner, Func<Tile, TileType?> becomes, float fireAt)
    {
        var colour = partner.tileData.tileColor;
        mapController.gameplay.Intercept();
        var pieces = ClaimColour(mapController, colour);
        foreach (var piece in pieces)
        {
            if (becomes(piece) is { } kind)
            {
                piece.TransformInto(new TileData(kind, colour));
            }

            ComboVisuals.RainbowPull(rainbow, piece, colour, fireAt);
            ComboVisuals.Spin(piece, SPIN_TIME);
            After(piece, fireAt, () => ExecuteOnce(mapController, piece));
        }

        FinishHeld(mapController, pieces, fireAt, rainbow);
    }
}
