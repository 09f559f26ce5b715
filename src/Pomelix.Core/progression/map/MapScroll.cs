using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// Scrolls the map's pages up and down, held between its lowest and highest place: by dragging, by
/// the mouse wheel and by the arrow and page keys. A touch that hardly moved is a tap on what lies
/// under it. While a dialog is open, or the touch began on a widget, the map takes nothing.
/// </summary>
public sealed class MapScroll : IFrameUpdate
{
    public const string KEY_UP = "Up";
    public const string KEY_DOWN = "Down";
    public const string KEY_PAGE_UP = "PageUp";
    public const string KEY_PAGE_DOWN = "PageDown";

    /// <summary>A touch that moves less than this is a tap, not a drag.</summary>
    public const float TAP_SLOP = 0.25f;

    public const float WHEEL_STEP = 1.4f;

    public const float KEY_STEP = 1.4f;

    public const float PAGE_STEP = 10f;

    private readonly GameWorld world;
    private readonly SceneNode content;
    private readonly Action<SceneNode> tapped;
    private bool tracking;
    private bool dragging;
    private float startTouchY;
    private float startY;

    /// <param name="lowest">The content's place at the bottom of the map (its first level in view).</param>
    /// <param name="highest">The content's place at the top; lower than <paramref name="lowest"/> since the content moves down to show higher levels.</param>
    public MapScroll(GameWorld world, SceneNode content, float lowest, float highest, Action<SceneNode> tapped)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(tapped);
        this.world = world;
        this.content = content;
        this.tapped = tapped;
        Bottom = lowest;
        Top = Math.Min(lowest, highest);
        world.AddUpdater(this);
    }

    public float Bottom { get; }

    public float Top { get; }

    /// <summary>Where the content is: <see cref="Bottom"/> shows the first levels, <see cref="Top"/> the last.</summary>
    public float Y => content.LocalPosition.Y;

    public float? NextDueIn => null;

    /// <summary>Moves the content to <paramref name="y"/>, held within the map.</summary>
    public void ScrollTo(float y) => content.LocalPosition = new Vector2(content.LocalPosition.X, Math.Clamp(y, Top, Bottom));

    /// <summary>Moves the map towards its higher levels by <paramref name="units"/> (down when negative).</summary>
    public void ScrollUp(float units) => ScrollTo(Y - units);

    public void Update(float dt)
    {
        var input = world.Input;
        var blocked = world.Widgets.OpenCount > 0;
        if (!blocked)
        {
            Keys(input);
            if (input.Wheel != 0f)
            {
                ScrollUp(input.Wheel * WHEEL_STEP);
            }
        }

        switch (input.Phase)
        {
            case TouchPhase.Began:
                tracking = !blocked && !world.Widgets.HoldsTouch;
                dragging = false;
                startTouchY = input.Position.Y;
                startY = Y;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Drag(input.Position.Y);
                break;
            case TouchPhase.Ended:
                Drag(input.Position.Y);
                if (tracking && !dragging && !blocked && TouchInput.Raycast(world.Scene, input.Position, ClickItem.TOUCH_LAYER) is { } hit)
                {
                    tapped(hit);
                }

                tracking = false;
                break;
        }
    }

    private void Drag(float touchY)
    {
        if (!tracking)
        {
            return;
        }

        var moved = touchY - startTouchY;
        dragging |= Math.Abs(moved) > TAP_SLOP;
        if (dragging)
        {
            ScrollTo(startY + moved);
        }
    }

    private void Keys(TouchInput input)
    {
        if (input.WasKeyPressed(KEY_UP))
        {
            ScrollUp(KEY_STEP);
        }

        if (input.WasKeyPressed(KEY_DOWN))
        {
            ScrollUp(-KEY_STEP);
        }

        if (input.WasKeyPressed(KEY_PAGE_UP))
        {
            ScrollUp(PAGE_STEP);
        }

        if (input.WasKeyPressed(KEY_PAGE_DOWN))
        {
            ScrollUp(-PAGE_STEP);
        }
    }
}
