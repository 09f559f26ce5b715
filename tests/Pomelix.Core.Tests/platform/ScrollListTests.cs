/*
 * Drives ScrollList through a headless world: input goes to world.Input, ticks let the list act on
 * it, and the tests read its offset, visible rows and taps. The List helper builds rows one unit
 * high in a view 4 units high, so offsets can be read as row counts. Offset 0 is the top, and the
 * largest offset is the height of the rows less that of the view. Tests cover wheel and keys,
 * drags, glides, dialogs and clipping.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class ScrollListTests
{
    /// <summary>
    /// Set on the list and on each row's collider; the two must match for the list to find the row
    /// under a touch.
    /// </summary>
    private const string RowLayer = "Row";

    /// <summary>
    /// Centred on the list's origin, so the view's edges lie at y 2 and -2.
    /// </summary>
    private static readonly Vector2 View = new(6f, 4f);

    private readonly GameWorld world = new(new GameWorldOptions { Headless = true });

    /// <summary>A list of <paramref name="count"/> rows one unit high, each tappable, its view 4 units high.</summary>
    private ScrollList List(int count, Popup? dialog = null, SceneNode? parent = null)
    {
        var list = new ScrollList(world, parent ?? world.Scene, "list", View, dialog) { TouchLayer = RowLayer };
        for (var i = 0; i < count; i++)
        {
            list.AddRow(new SceneNode("row" + i) { Collider = new Collider { Size = new Vector2(6f, 1f), TouchLayer = RowLayer } }, 1f);
        }

        return list;
    }

    /// <summary>
    /// Rows outside the view stay children of the content but are switched off, so the Active flag
    /// tells what is shown.
    /// </summary>
    private static string[] Shown(ScrollList list) =>
        [.. list.Content.Children.Where(r => r.Active).Select(r => r.Name)];

    /// <summary>
    /// Each row gives a label for failures, the input and the offset it should lead to. PageDown
    /// moves 0.85 of the view, 3.4 units, and the last two stop at 10 - 4 = 6.
    /// </summary>
    public static TheoryData<string, Action<TouchInput>, float> Moves => new()
    {
        { "a notch down", i => i.Scroll(-1f), ScrollList.DEFAULT_STEP },
        { "a notch up at the top", i => i.Scroll(1f), 0f },
        { "Down", i => i.PressKey(ScrollList.KEY_DOWN), ScrollList.DEFAULT_STEP },
        { "PageDown", i => i.PressKey(ScrollList.KEY_PAGE_DOWN), 4f * 0.85f },
        { "End", i => i.PressKey(ScrollList.KEY_END), 6f },
        { "many notches down", i => i.Scroll(-30f), 6f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_wheel_and_the_keys_move_the_list_within_its_rows(string why, Action<TouchInput> move, float offset)
    {
        var list = List(10);

        move(world.Input);
        // One tick is enough for the list to take in the waiting input.
        world.Tick(1f / 60f);

        Assert.True(Math.Abs(offset - list.Offset) < 1e-4f, $"{why}: {list.Offset}");
        Assert.Equal((0f, 6f), (list.MinOffset, list.MaxOffset));
    }

    [Fact]
    public void Only_rows_that_reach_into_the_view_are_on()
    {
        var list = List(10);
        // Row 4 starts exactly at the view's lower edge and stays off: touching the edge is not
        // reaching in.
        Assert.Equal(["row0", "row1", "row2", "row3"], Shown(list));

        list.ScrollTo(2.5f);
        // The view spans 2.5 to 6.5, so rows 2 and 6 are half visible and must be on.
        Assert.Equal(["row2", "row3", "row4", "row5", "row6"], Shown(list));

        list.ScrollBy(100f);
        // The jump of 100 is held at 6, where row 5 ends exactly at the upper edge and is off.
        Assert.Equal(["row6", "row7", "row8", "row9"], Shown(list));
        Assert.Equal(list.MaxOffset, list.Offset);
    }

    [Fact]
    public void A_list_shorter_than_its_view_does_not_move()
    {
        var list = List(3);

        world.Input.Scroll(-5f);
        world.Tick(1f / 60f);

        // Three units of rows fit in a view of four, so there is nowhere to scroll.
        Assert.Equal(0f, list.Offset);
        Assert.Equal(3, Shown(list).Length);
    }

    [Fact]
    public void A_drag_carries_the_rows_with_the_finger_and_a_touch_that_hardly_moves_taps_the_row_under_it()
    {
        var list = List(10);
        var tapped = new List<string>();
        list.Tapped += row => tapped.Add(row.Name);

        // Row 1 lies 1.5 units under the view's top edge.
        world.Input.Press(new Vector2(0f, 0.5f));
        // A movement of about 0.14 units still counts as a tap, and the offset stays at 0.
        world.Input.Drag(new Vector2(0.1f, 0.6f));
        world.Input.Release(new Vector2(0.1f, 0.6f));
        world.RunUntilIdle();
        Assert.Equal(["row1"], tapped);
        Assert.Equal(0f, list.Offset);

        world.Input.Press(new Vector2(0f, -1f));
        world.Tick(1f / 60f);
        // The finger goes from y -1 to 1; moving up by 2 units raises the offset by 2.
        world.Input.Drag(new Vector2(0f, 1f));
        world.Tick(1f / 60f);
        Assert.Equal(2f, list.Offset, 4);

        // The finger stops before it is lifted: no glide, and no tap.
        world.Tick(0.5f);
        world.Input.Release(new Vector2(0f, 1f));
        // The world must come to rest within a second, which a running glide could prevent.
        Assert.True(world.RunUntilIdle(maxSeconds: 1f));
        Assert.Equal(2f, list.Offset, 4);
        Assert.Equal(["row1"], tapped);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops_within_the_rows()
    {
        var list = List(40);
        world.Input.Press(new Vector2(0f, -1.5f));
        world.Tick(1f / 60f);
        // Half a unit per tick, with another half at the release, is about 30 units a second. The
        // 40 rows leave 36 units to glide through, so the end does not cut the glide short.
        world.Input.Drag(new Vector2(0f, -1f));
        world.Tick(1f / 60f);
        world.Input.Release(new Vector2(0f, -0.5f));
        world.Tick(1f / 60f);
        var released = list.Offset;
        Assert.True(list.IsGliding);

        var steps = new List<float>();
        var last = released;
        // The cap of 600 ticks, ten seconds, keeps a glide that never ends from hanging the test.
        while (list.IsGliding && steps.Count < 600)
        {
            world.Tick(1f / 60f);
            steps.Add(list.Offset - last);
            last = list.Offset;
        }

        Assert.False(list.IsGliding);
        // At 60 ticks a second this is between about 0.17 and 3 seconds.
        Assert.InRange(steps.Count, 10, 180);
        Assert.True(last > released + 2f, $"the glide went from {released} to {last} only");
        // Pairs each step with the next: none may be longer than the one before, apart from
        // rounding.
        Assert.All(steps.Zip(steps.Skip(1)), s => Assert.True(s.Second <= s.First + 1e-5f, "the glide sped up"));
        Assert.InRange(list.Offset, list.MinOffset, list.MaxOffset);
        // A glide counts as work in progress, so the world is idle again once it ends.
        Assert.True(world.IsIdle);
    }

    [Fact]
    public void A_flick_against_the_end_stops_there()
    {
        var list = List(6);
        // Six rows give a largest offset of 2, which leaves 0.2 to go while the drag covers 2.5.
        list.ScrollTo(list.MaxOffset - 0.2f);
        world.Input.Press(new Vector2(0f, -1.5f));
        world.Tick(1f / 60f);
        world.Input.Drag(new Vector2(0f, 1f));
        world.Tick(1f / 60f);
        world.Input.Release(new Vector2(0f, 1f));

        Assert.True(world.RunUntilIdle(maxSeconds: 2f));
        // Compared without tolerance, because the offset is held at the limit itself and does not
        // merely approach it.
        Assert.Equal(list.MaxOffset, list.Offset);
    }

    [Fact]
    public void A_list_in_a_dialog_scrolls_only_while_its_dialog_is_on_top_and_a_scene_list_not_under_a_dialog()
    {
        // The second dialog has the higher order, 40 against 30, so it covers this one when both
        // are shown.
        var dialog = new Popup(world.Widgets, world, world.Scene, "dialog", 30, "ui/dialog_panel", new Vector2(7f));
        var inDialog = List(10, dialog, dialog.Panel);
        var onScene = List(10);
        var other = new Popup(world.Widgets, world, world.Scene, "other", 40, "ui/dialog_panel", new Vector2(7f));

        void Notch()
        {
            world.Input.Scroll(-1f);
            world.Tick(1f / 60f);
        }

        // No dialog is shown yet, so the notch goes to the scene's list alone.
        Notch();
        Assert.Equal((0f, ScrollList.DEFAULT_STEP), (inDialog.Offset, onScene.Offset));

        dialog.Show(0f);
        // Now the dialog's list moves, while the scene's list keeps its earlier offset.
        Notch();
        Assert.Equal((ScrollList.DEFAULT_STEP, ScrollList.DEFAULT_STEP), (inDialog.Offset, onScene.Offset));

        other.Show(0f);
        // The other dialog is on top and has no list, so neither offset changes.
        Notch();
        Assert.Equal((ScrollList.DEFAULT_STEP, ScrollList.DEFAULT_STEP), (inDialog.Offset, onScene.Offset));
    }

    [Fact]
    public void A_touch_outside_the_view_neither_drags_nor_taps_and_a_clipped_row_takes_no_touch_outside_the_view()
    {
        var list = List(10);
        var tapped = 0;
        list.Tapped += _ => tapped++;

        // Row 5 (-2.2 to -1.2) hangs over the view's lower edge (-2): the part below the edge takes no touch.
        list.ScrollTo(1.8f);
        var below = new Vector2(0f, -2.1f);
        // Just inside the edge at -2, the same row still takes the touch.
        Assert.Equal("row5", TouchInput.Raycast(world.Scene, new Vector2(0f, -1.9f), RowLayer)?.Name);
        // This point lies within row 5 but below the view, so the hit area must be clipped along
        // with the picture.
        Assert.Null(TouchInput.Raycast(world.Scene, below, RowLayer));

        world.Input.Press(below);
        // The finger moves up into the view, but the touch began outside it, and that start
        // decides that the list ignores it.
        world.Input.Drag(below + new Vector2(0f, 3f));
        world.Input.Release(below + new Vector2(0f, 3f));
        world.RunUntilIdle();

        Assert.Equal(1.8f, list.Offset, 4);
        Assert.Equal(0, tapped);
    }
}
