/*
 * Checks how DrawList flattens a scene tree into the list of items to draw. Collect walks the tree
 * from the root and gives each drawn node its place in the order, its world transform, its alpha
 * and its clip. The tests build small trees, mostly with the Sprite helper, and read the items
 * back; the last theory goes one step further and turns a clip into target pixels through
 * SceneRenderer.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Orders_by_layer_then_order_then_tree_order()
    {
        var root = new SceneNode("root");
        var board = root.AddChild(new SceneNode("board"));
        board.AddChild(Sprite("piece a", layer: 3));
        board.AddChild(Sprite("cell", layer: 2));
        board.AddChild(Sprite("piece b", layer: 3));
        var panel = root.AddChild(Sprite("panel", layer: 5));
        panel.AddChild(Sprite("panel text", layer: 5, order: 1));
        panel.AddChild(Sprite("panel icon", layer: 5));
        root.AddChild(Sprite("background", layer: 0));

        // Both pieces share layer 3 and order 0, so they keep their tree order. On layer 5 the
        // panel and its icon have order 0, and the text, though added before the icon, comes last
        // with order 1.
        var names = new DrawList().Collect(root).Select(i => i.Node.Name);

        Assert.Equal(["background", "cell", "piece a", "piece b", "panel", "panel icon", "panel text"], names);
    }

    [Fact]
    public void Leaves_out_inactive_branches_and_nodes_that_draw_nothing()
    {
        var root = new SceneNode("root");
        // The hidden node has a sprite of its own, so the test shows that being inactive drops
        // both the node and its child.
        var hidden = root.AddChild(new SceneNode("hidden") { Active = false, Sprite = "x" });
        hidden.AddChild(Sprite("under hidden"));
        root.AddChild(new SceneNode("empty"));
        root.AddChild(new SceneNode("label") { Text = new TextLabel { Text = "Score" } });

        var names = new DrawList().Collect(root).Select(i => i.Node.Name);

        Assert.Equal(["label"], names);
    }

    [Fact]
    public void Carries_the_world_transform_and_alpha_down_the_tree()
    {
        var root = new SceneNode("root") { LocalPosition = new Vector2(2f, 1f), LocalScale = new Vector2(2f, 2f), Rotation = MathF.PI / 2f, Alpha = 0.5f };
        root.AddChild(Sprite("child")).LocalPosition = new Vector2(1f, 0f);
        root.Children[0].Alpha = 0.5f;

        // The child's (1, 0) is scaled by 2 to (2, 0), turned a quarter to (0, 2) and moved by (2,
        // 1) to (2, 3). The alphas multiply: 0.5 x 0.5 = 0.25.
        var child = Assert.Single(new DrawList().Collect(root));

        var (position, rotation, scale) = child.Decompose();
        Assert.Equal(2f, position.X, 4);
        Assert.Equal(3f, position.Y, 4);
        Assert.Equal(MathF.PI / 2f, rotation, 4);
        Assert.Equal(2f, scale.X, 4);
        Assert.Equal(2f, scale.Y, 4);
        Assert.Equal(0.25f, child.Alpha, 5);
    }

    [Fact]
    public void A_frame_after_the_first_allocates_nothing()
    {
        var root = new SceneNode("root");
        for (var i = 0; i < 50; i++)
        {
            // The changing layers and falling orders make the list really sort. Each branch draws
            // itself and its label but not its hidden child, so 50 branches give 100 items.
            var branch = root.AddChild(Sprite($"branch {i}", layer: i % 3, order: -i));
            branch.AddChild(new SceneNode("label") { Text = new TextLabel { Text = "12" }, Layer = 4 });
            branch.AddChild(new SceneNode("hidden") { Active = false, Sprite = "x" });
        }

        var list = new DrawList();
        // The first pass may allocate its buffers; only the second is measured, on this thread's
        // own counter.
        list.Collect(root);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = list.Collect(root).Count;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, drawn);
    }

    [Fact]
    public void A_mirrored_node_comes_out_with_a_negative_y_scale()
    {
        // A mirrored matrix can be read two ways: scale (3, -2) turned by 0.3, or (-3, 2) turned
        // by half a turn more. Decompose must put the minus sign on y.
        var item = new DrawItem(new SceneNode(), Matrix3x2.CreateScale(3f, -2f) * Matrix3x2.CreateRotation(0.3f), 1f);

        var (_, rotation, scale) = item.Decompose();

        Assert.Equal(0.3f, rotation, 4);
        Assert.Equal(3f, scale.X, 4);
        Assert.Equal(-2f, scale.Y, 4);
    }

    [Fact]
    public void A_clipping_node_cuts_its_subtree_to_its_rectangle_nested_clips_to_both_and_an_empty_clip_draws_nothing()
    {
        var root = new SceneNode("root");
        var list = root.AddChild(new SceneNode("list") { LocalPosition = new Vector2(1f, 0f), ClipSize = new Vector2(4f, 2f) });
        list.AddChild(Sprite("row"));
        var inner = list.AddChild(new SceneNode("inner") { LocalPosition = new Vector2(2f, 0f), ClipSize = new Vector2(2f, 4f) });
        inner.AddChild(Sprite("cell"));
        list.AddChild(new SceneNode("shut") { ClipSize = new Vector2(0f, 2f) }).AddChild(Sprite("hidden"));
        root.AddChild(Sprite("free"));

        // Clip rectangles are centred on their node. The list at x = 1, 4 wide and 2 high, spans x
        // -1 to 3 and y -1 to 1. The inner one sits at world x = 3 and spans x 2 to 4 and y -2 to
        // 2, so the overlap is x 2 to 3 and y -1 to 1.
        var items = new DrawList().Collect(root).ToDictionary(i => i.Node.Name, i => i.Clip);

        Assert.Equal(["row", "cell", "free"], items.Keys);
        Assert.Equal(new ClipRect(new Vector2(-1f, -1f), new Vector2(3f, 1f)), items["row"]);
        Assert.Equal(new ClipRect(new Vector2(2f, -1f), new Vector2(3f, 1f)), items["cell"]);
        Assert.Null(items["free"]);
    }

    /// <summary>
    /// At scale 1 a unit is 112 pixels and the origin is pixel (540, 960), with y turned over, so
    /// the clip from 0 to 1 starts at y = 960 - 112 = 848. Edges round outwards: 0.001 units is
    /// 0.112 pixels, so x runs from 539.888 to 540.112 and covers pixels 539 and 540. A clip larger
    /// than the target is cut to it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 540, 848, 112, 112)]
    [InlineData(1f, -0.001f, -0.001f, 0.001f, 0.001f, 539, 959, 2, 2)]
    [InlineData(1f, -20f, -20f, 20f, 20f, 0, 0, 1080, 1920)]
    [InlineData(0.5f, 0f, 0f, 1f, 1f, 270, 424, 56, 56)]
    [InlineData(0.5f, -0.001f, -0.001f, 0.001f, 0.001f, 269, 479, 2, 2)]
    [InlineData(0.5f, -20f, -20f, 20f, 20f, 0, 0, 540, 960)]
    public void A_clip_becomes_the_targets_pixels_it_touches(float windowScale, float minX, float minY, float maxX, float maxY, int x, int y, int width, int height) =>
        Assert.Equal(
            new Microsoft.Xna.Framework.Rectangle(x, y, width, height),
            SceneRenderer.ToPixels(new ClipRect(new Vector2(minX, minY), new Vector2(maxX, maxY)), RenderScale.For(windowScale)));

    private static SceneNode Sprite(string name, int layer = 0, int order = 0) =>
        new(name) { Sprite = "pieces/fruit_red", Layer = layer, Order = order };
}
