using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>The hint: the two pieces of one available move nudge towards each other until the player acts.</summary>
public sealed partial class MapController
{
    /// <summary>The pieces of the move to hint; none when no hint is stored.</summary>
    public Tile? helpTile1;
    public Tile? helpTile2;

    /// <summary>The world points the two pieces nudge towards while the hint shows.</summary>
    public Vector2 moveForwardTileHelp1;
    public Vector2 moveForwardTileHelp2;

    /// <summary>The two running nudges; null when none runs.</summary>
    public Tween? helpTile1ID;
    public Tween? helpTile2ID;

    /// <summary>Starts the nudge of the stored pair; nothing when either piece is gone or has left its cell.</summary>
    public void ShowHelp()
    {
        if (!IsInCell(helpTile1) || !IsInCell(helpTile2))
        {
            return;
        }

        // A nudge left running on pieces of an older pair would never stop.
        StopNudge(helpTile1, ref helpTile1ID);
        StopNudge(helpTile2, ref helpTile2ID);
        var p1 = helpTile1!.node.WorldPosition;
        var p2 = helpTile2!.node.WorldPosition;
        moveForwardTileHelp1 = ((9f * p1) + p2) / 10f;
        moveForwardTileHelp2 = (p1 + (9f * p2)) / 10f;
        helpTile1ID = Nudge(helpTile1, moveForwardTileHelp1);
        helpTile2ID = Nudge(helpTile2, moveForwardTileHelp2);
    }

    /// <summary>Stops the nudge, puts the pieces back at their cells' centres and forgets the pair.</summary>
    public void HideHelp()
    {
        StopNudge(helpTile1, ref helpTile1ID);
        StopNudge(helpTile2, ref helpTile2ID);
        helpTile1 = null;
        helpTile2 = null;
    }

    private static bool IsInCell(Tile? tile) => tile?.grid is { } cell && ReferenceEquals(cell.tile, tile);

    private Tween Nudge(Tile tile, Vector2 worldTarget)
    {
        var node = tile.node;
        var local = worldTarget;
        if (node.Parent is { } parent && Matrix3x2.Invert(parent.WorldTransform, out var inverse))
        {
            local = Vector2.Transform(worldTarget, inverse);
        }

        return gameplay.world.Tweens.MoveTo(node, local, GameConstants.TIME_MOVE_HELP).SetLoops(-1, LoopType.PingPong);
    }

    private static void StopNudge(Tile? tile, ref Tween? handle)
    {
        // A movement of the piece cancels its nudge and brings it home itself; only a nudge still running is undone here.
        if (handle is { IsActive: true } && tile != null)
        {
            handle.Cancel();
            tile.node.LocalPosition = Vector2.Zero;
        }

        handle = null;
    }
}
