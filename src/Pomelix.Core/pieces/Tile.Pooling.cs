using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>What a piece forgets when it goes back to the pool, so that its next life starts clean.</summary>
public sealed partial class Tile
{
    /// <summary>
    /// Stops everything still running on the piece (tweens, delayed calls, sequences) and clears what
    /// belonged to its last life: its cell, its own record, rocket and match marks, block links and decorations.
    /// </summary>
    public void ResetForPool()
    {
        var world = gameplay.world;
        world.Tweens.CancelTree(node);

        // Tweens may also belong to the piece itself (the rocket target's spin) rather than to a node.
        world.Tweens.Cancel(this);
        world.DelayedCalls.CancelAll(this);
        world.Sequences.StopAll(this);
        life++;

        grid = null;
        tileData = new TileData(TileType.empty, TileColor.blue);
        SetTileType(TileType.empty);
        isRocket = false;
        isMatch = false;
        isSame = false;
        watermelon_Org = null;
        if (watermelon_I.Count > 0)
        {
            watermelon_I = [];
        }

        sugar_scr = null;
        leavesEffect = null;
        sugarsEffet = null;
        DestroyChildren(node, keep1: mainRender, keep2: enhanceRender);
        DestroyChildren(mainRender);
        DestroyChildren(enhanceRender);

        node.Active = true;
        ResetNode(node);
        ResetNode(mainRender);
        mainRender.Sprite = null;
        mainRender.SpriteSize = null;
        mainRender.Active = true;
        ResetNode(enhanceRender);
        enhanceRender.Sprite = null;
        enhanceRender.Active = false;
    }

    // Decorations and animations hang under the piece and its pictures; none of them belongs to the next life.
    private static void DestroyChildren(SceneNode parent, SceneNode? keep1 = null, SceneNode? keep2 = null)
    {
        // Last first: a destroyed child leaves the list, and those before it keep their places.
        var children = parent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!ReferenceEquals(child, keep1) && !ReferenceEquals(child, keep2))
            {
                child.Destroy();
            }
        }
    }

    private static void ResetNode(SceneNode n)
    {
        n.LocalPosition = Vector2.Zero;
        n.LocalScale = Vector2.One;
        n.Rotation = 0f;
        n.Alpha = 1f;
        n.Tint = Rgba.White;
    }
}
