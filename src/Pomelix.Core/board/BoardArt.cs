namespace Pomelix.Core.Board;

/// <summary>Atlas names of the board objects' pictures.</summary>
public static class BoardArt
{
    /// <summary>Straight belt; at rotation 0 its arrows point right.</summary>
    public const string CONVEYOR_LINE = "board/conveyor_line";

    /// <summary>Corner belt; at rotation 0 it joins the right edge to the bottom edge, running from right to bottom.</summary>
    public const string CONVEYOR_CORNER = "board/conveyor_corner";

    public const string PORTAL_INLET = "board/portal_inlet";
    public const string PORTAL_OUTLET = "board/portal_outlet";

    /// <summary>Square frame of one cell, scaled up for the larger squares.</summary>
    public const string POPSICLE_SQUARE = "board/popsicle_square";

    /// <summary>Upright frame one cell wide and two cells tall, turned for the lying sizes.</summary>
    public const string POPSICLE_LONG = "board/popsicle_long";
}
