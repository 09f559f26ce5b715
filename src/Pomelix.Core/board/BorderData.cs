/*
 * Holds the fixed geometry of the outline: Placement turns a border type into an offset, a scale
 * and a layer, which Border copies to its node. Offsets are local to the cell, with x growing to
 * the right and y growing upwards. BorderPainter decides which types a cell gets, so nothing here
 * depends on the board's shape.
 */
using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>Kinds of border piece with their fixed place, scale and layer relative to their cell.</summary>
public static class BorderData
{
    public enum BorderType
    {
        /// <summary>
        /// The numbers double as indexes into BorderPainter.borderSprite, so renumbering or
        /// inserting a type means reordering that array too.
        /// </summary>
        BORDER_CORNER_TOP_LEFT = 0,
        BORDER_CORNER_TOP_RIGHT = 1,
        BORDER_CORNER_BOTTOM_RIGHT = 2,
        BORDER_CORNER_BOTTOM_LEFT = 3,
        /// <summary>
        /// Inner corners belong to hole cells and are named by the hole's own corner: this one
        /// appears when the left and top neighbours are both playable.
        /// </summary>
        INNER_CORNER_TOP_LEFT = 4,
        INNER_CORNER_TOP_RIGHT = 5,
        INNER_CORNER_BOTTOM_RIGHT = 6,
        INNER_CORNER_BOTTOM_LEFT = 7,
        BORDER_TOP = 8,
        BORDER_RIGHT = 9,
        BORDER_BOTTOM = 10,
        /// <summary>
        /// Placement reaches this type through its fallback arm, so a new type without an arm of
        /// its own would be placed as a left edge.
        /// </summary>
        BORDER_LEFT = 11,
    }

    /// <summary>
    /// One above the lines, so a corner covers the line ends where they meet.
    /// </summary>
    public const int CORNER_LAYER = 20;
    public const int BORDER_LINE_LAYER = 19;

    public static readonly Vector2 BORDER_CORNER_SCALE = Vector2.One;
    public static readonly Vector2 INNER_CORNER_SCALE = Vector2.One;
    /// <summary>
    /// Stretches top and bottom lines along x only, keeping their thickness; BORDER_LINE_Y_SCALE
    /// does the same along y for the side lines.
    /// </summary>
    public static readonly Vector2 BORDER_LINE_X_SCALE = new(1.73f, 1f);
    public static readonly Vector2 BORDER_LINE_Y_SCALE = new(1f, 1.73f);

    public static readonly Vector2 BORDER_CORNER_TOP_LEFT_POSITION = new(-0.28f, 0.28f);
    public static readonly Vector2 BORDER_CORNER_TOP_RIGHT_POSITION = new(0.28f, 0.28f);
    public static readonly Vector2 BORDER_CORNER_BOTTOM_RIGHT_POSITION = new(0.28f, -0.28f);
    public static readonly Vector2 BORDER_CORNER_BOTTOM_LEFT_POSITION = new(-0.28f, -0.28f);
    /// <summary>
    /// Slightly nearer the centre than the outer corners, 0.26 against 0.28 on both axes.
    /// </summary>
    public static readonly Vector2 INNER_CORNER_TOP_LEFT_POSITION = new(-0.26f, 0.26f);
    public static readonly Vector2 INNER_CORNER_TOP_RIGHT_POSITION = new(0.26f, 0.26f);
    public static readonly Vector2 INNER_CORNER_BOTTOM_RIGHT_POSITION = new(0.26f, -0.26f);
    public static readonly Vector2 INNER_CORNER_BOTTOM_LEFT_POSITION = new(-0.26f, -0.26f);
    public static readonly Vector2 BORDER_TOP_POSITION = new(0f, 0.53f);
    public static readonly Vector2 BORDER_RIGHT_POSITION = new(0.53f, 0f);
    public static readonly Vector2 BORDER_BOTTOM_POSITION = new(0f, -0.53f);
    public static readonly Vector2 BORDER_LEFT_POSITION = new(-0.53f, 0f);

    /// <summary>Place, scale and layer of each type, in type order.</summary>
    public static (Vector2 Position, Vector2 Scale, int Layer) Placement(BorderType type) => type switch
    {
        BorderType.BORDER_CORNER_TOP_LEFT => (BORDER_CORNER_TOP_LEFT_POSITION, BORDER_CORNER_SCALE, CORNER_LAYER),
        BorderType.BORDER_CORNER_TOP_RIGHT => (BORDER_CORNER_TOP_RIGHT_POSITION, BORDER_CORNER_SCALE, CORNER_LAYER),
        BorderType.BORDER_CORNER_BOTTOM_RIGHT => (BORDER_CORNER_BOTTOM_RIGHT_POSITION, BORDER_CORNER_SCALE, CORNER_LAYER),
        BorderType.BORDER_CORNER_BOTTOM_LEFT => (BORDER_CORNER_BOTTOM_LEFT_POSITION, BORDER_CORNER_SCALE, CORNER_LAYER),
        BorderType.INNER_CORNER_TOP_LEFT => (INNER_CORNER_TOP_LEFT_POSITION, INNER_CORNER_SCALE, CORNER_LAYER),
        BorderType.INNER_CORNER_TOP_RIGHT => (INNER_CORNER_TOP_RIGHT_POSITION, INNER_CORNER_SCALE, CORNER_LAYER),
        BorderType.INNER_CORNER_BOTTOM_RIGHT => (INNER_CORNER_BOTTOM_RIGHT_POSITION, INNER_CORNER_SCALE, CORNER_LAYER),
        BorderType.INNER_CORNER_BOTTOM_LEFT => (INNER_CORNER_BOTTOM_LEFT_POSITION, INNER_CORNER_SCALE, CORNER_LAYER),
        BorderType.BORDER_TOP => (BORDER_TOP_POSITION, BORDER_LINE_X_SCALE, BORDER_LINE_LAYER),
        BorderType.BORDER_RIGHT => (BORDER_RIGHT_POSITION, BORDER_LINE_Y_SCALE, BORDER_LINE_LAYER),
        BorderType.BORDER_BOTTOM => (BORDER_BOTTOM_POSITION, BORDER_LINE_X_SCALE, BORDER_LINE_LAYER),
        _ => (BORDER_LEFT_POSITION, BORDER_LINE_Y_SCALE, BORDER_LINE_LAYER),
    };
}
