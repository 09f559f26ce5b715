/*
 * Builds small SceneNode trees and checks what nodes derive from their parents: position, alpha
 * and visibility. The raycast tests search such trees for colliders, by touch layer, drawing layer
 * and tree order. Several tests change the tree between checks, because results must follow the
 * current parents and colliders.
 */
using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class SceneNodeTests
{
    /// <summary>
    /// Rotation by sine and cosine leaves small rounding errors, so positions are compared within a
    /// tolerance.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_transform_applies_parent_scale_rotation_and_position()
    {
        var board = new SceneNode("board") { LocalPosition = new Vector2(10f, 0f), LocalScale = new Vector2(2f), Rotation = MathF.PI / 2f };
        var piece = board.AddChild(new SceneNode("piece") { LocalPosition = new Vector2(1f, 0f), Alpha = 0.5f });
        board.Alpha = 0.5f;

        // Scale comes first, then rotation, then position: (1, 0) doubles to (2, 0), a quarter
        // turn makes it (0, 2), and adding (10, 0) gives (10, 2).
        Near(new Vector2(10f, 2f), piece.WorldPosition);
        Assert.Equal(0.25f, piece.WorldAlpha);

        // Setting the world position runs the same steps backwards: (0, 4) from the board, turned
        // back to (4, 0), halved to (2, 0).
        piece.WorldPosition = new Vector2(10f, 4f);
        Near(new Vector2(2f, 0f), piece.LocalPosition);
    }

    [Fact]
    public void A_node_cannot_be_put_under_itself_and_moving_a_child_detaches_it()
    {
        var a = new SceneNode("a");
        var b = a.AddChild(new SceneNode("b"));
        // b is already under a, so this would close a loop that walks up or down the tree could
        // never leave.
        Assert.Throws<InvalidOperationException>(() => b.AddChild(a));

        var c = new SceneNode("c");
        // Adding b to a new parent also removes it from a, so a node never sits in two child
        // lists.
        c.AddChild(b);
        Assert.Empty(a.Children);
        Assert.Same(c, b.Parent);
        Assert.Same(b, c.Find("b"));
    }

    [Fact]
    public void Inactive_parents_hide_their_subtree()
    {
        var root = new SceneNode();
        var panel = root.AddChild(new SceneNode { Active = false });
        var button = panel.AddChild(new SceneNode());
        // The button's own flag was not touched; its visibility comes from the parent, so
        // switching the panel on is enough.
        Assert.False(button.ActiveInHierarchy);
        panel.Active = true;
        Assert.True(button.ActiveInHierarchy);
    }

    [Fact]
    public void Raycast_finds_the_topmost_collider_of_the_asked_layers()
    {
        var root = new SceneNode();
        var cell = root.AddChild(new SceneNode("cell") { Collider = new Collider { TouchLayer = "Grid" } });
        var popup = root.AddChild(new SceneNode("popup") { Layer = 5, LocalScale = new Vector2(3f), Collider = new Collider { TouchLayer = "UI" } });
        // Has the highest layer and the asked touch layer, so it would win the Grid rays if
        // inactive nodes were not skipped.
        var hidden = root.AddChild(new SceneNode("hidden") { Layer = 9, Active = false, Collider = new Collider { TouchLayer = "Grid" } });

        Assert.Same(popup, TouchInput.Raycast(root, new Vector2(0.2f, 0.2f)));
        // The touch layer filters before the topmost is picked, so the popup above does not block
        // the cell.
        Assert.Same(cell, TouchInput.Raycast(root, new Vector2(0.2f, 0.2f), "Grid"));
        // The popup's scale of 3 widens its collider: 1.4 is about 0.47 in its own space, but
        // still 1.4 in the cell's.
        Assert.Same(popup, TouchInput.Raycast(root, new Vector2(1.4f, 0f)));
        Assert.Null(TouchInput.Raycast(root, new Vector2(1.4f, 0f), "Grid"));
        Assert.NotNull(hidden);
    }

    [Fact]
    public void Raycast_looks_through_moved_parents_skips_hidden_subtrees_and_prefers_the_later_of_equals()
    {
        var root = new SceneNode();
        var board = root.AddChild(new SceneNode("board") { LocalPosition = new Vector2(10f, 0f), Rotation = MathF.PI / 2f });
        var first = board.AddChild(new SceneNode("first"));
        var cell = first.AddChild(new SceneNode("cell") { LocalPosition = new Vector2(1f, 0f), Collider = new Collider { TouchLayer = "Grid" } });
        var closed = board.AddChild(new SceneNode("closed") { Active = false });
        // Active itself and on a high layer, but its parent is closed, so the whole branch must be
        // passed over.
        closed.AddChild(new SceneNode("under closed") { LocalPosition = new Vector2(1f, 0f), Layer = 9, Collider = new Collider { TouchLayer = "Grid" } });

        // The board's quarter turn carries the cell's local (1, 0) to (10, 1) in the world.
        Assert.Same(cell, TouchInput.Raycast(root, new Vector2(10f, 1f), "Grid"));
        // The cell would be here if the board's rotation were ignored.
        Assert.Null(TouchInput.Raycast(root, new Vector2(11f, 0f), "Grid"));

        var twin = board.AddChild(new SceneNode("twin") { LocalPosition = new Vector2(1f, 0f), Collider = new Collider { TouchLayer = "Grid" } });
        // Both colliders share place and layer, so the one later in tree order wins.
        Assert.Same(twin, TouchInput.Raycast(root, new Vector2(10f, 1f), "Grid"));
        // The search covers first and what is below it, which leaves out twin, yet positions still
        // include the board above.
        Assert.Same(cell, TouchInput.Raycast(first, new Vector2(10f, 1f), "Grid"));
        // Parents come before their children, and inactive nodes are listed too.
        Assert.Equal(["board", "first", "cell", "closed", "under closed", "twin"], board.SelfAndDescendants().Select(n => n.Name));
    }

    [Fact]
    public void Raycast_finds_a_collider_given_or_moved_in_after_its_node_joined_the_tree_and_not_one_taken_away()
    {
        var root = new SceneNode();
        var board = root.AddChild(new SceneNode("board"));
        var cell = board.AddChild(new SceneNode("cell"));
        var piece = cell.AddChild(new SceneNode("piece"));
        var elsewhere = new SceneNode("elsewhere");
        Assert.Null(TouchInput.Raycast(root, Vector2.Zero));

        // The node is already three levels deep, so a collider set late must still be found from
        // the root. With no touch layer named, any collider counts.
        piece.Collider = new Collider();
        Assert.Same(piece, TouchInput.Raycast(root, Vector2.Zero));

        // Moves the cell with its piece; hits must leave the old tree and appear in the new one.
        elsewhere.AddChild(cell);
        Assert.Null(TouchInput.Raycast(root, Vector2.Zero));
        Assert.Same(piece, TouchInput.Raycast(elsewhere, Vector2.Zero));

        board.AddChild(cell);
        // Takes the collider from the child and gives one to its parent, so a stale record of the
        // piece would show up as a wrong hit.
        piece.Collider = null;
        cell.Collider = new Collider();
        Assert.Same(cell, TouchInput.Raycast(root, Vector2.Zero));
        // Destroying takes effect at once, without a world tick in between.
        cell.Destroy();
        Assert.Null(TouchInput.Raycast(root, Vector2.Zero));
    }

    [Fact]
    public void A_child_added_in_place_keeps_where_it_is_in_the_world()
    {
        // Offsets, rotation and uneven scale are mixed, so copying the local position unchanged
        // would move the piece.
        var root = new SceneNode { LocalPosition = new Vector2(5f, -2f), LocalScale = new Vector2(2f) };
        var board = root.AddChild(new SceneNode { LocalPosition = new Vector2(1f, 1f), Rotation = 0.3f });
        var from = board.AddChild(new SceneNode { LocalPosition = new Vector2(-1f, 0f) });
        var to = board.AddChild(new SceneNode { LocalPosition = new Vector2(2f, 3f), LocalScale = new Vector2(0.5f, 2f) });
        var elsewhere = new SceneNode { LocalPosition = new Vector2(7f, 7f) };
        var piece = from.AddChild(new SceneNode { LocalPosition = new Vector2(0.25f, -0.5f) });

        // Goes to a sibling, up to the board, out to a separate tree and back to where it began.
        foreach (var parent in new[] { to, board, elsewhere, from })
        {
            // Taken anew each round, so the tolerance applies to one move and not to the sum of
            // them.
            var world = piece.WorldPosition;
            Assert.Same(piece, parent.AddChildInPlace(piece));
            Assert.Same(parent, piece.Parent);
            Assert.True(Vector2.Distance(world, piece.WorldPosition) < 1e-4f, $"{world} became {piece.WorldPosition}");
        }
    }
}

