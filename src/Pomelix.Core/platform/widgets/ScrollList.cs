using System.Numerics;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform.Widgets;

/// <summary>
/// A view whose content scrolls up and down between two places: by dragging (gliding on after a
/// flick), by the mouse wheel, and by the arrow, page, Home and End keys. Rows wholly outside the view
/// are switched off, so a long list costs only what shows; with clipping on, what pokes over the view's
/// edge is cut there. A touch that hardly moved is a tap on the row under it. It takes input while it is
/// on screen and nothing covers it: outside any dialog while none is open, inside one while that
/// dialog is on top.
/// </summary>
public sealed class ScrollList : IFrameUpdate
{
    public const string KEY_UP = "Up";
    public const string KEY_DOWN = "Down";
    public const string KEY_PAGE_UP = "PageUp";
    public const string KEY_PAGE_DOWN = "PageDown";
    public const string KEY_HOME = "Home";
    public const string KEY_END = "End";

    /// <summary>A touch that moves less than this is a tap, not a drag.</summary>
    public const float TAP_SLOP = 0.25f;

    /// <summary>Units a wheel notch or an arrow key moves the content, unless set.</summary>
    public const float DEFAULT_STEP = 1.4f;

    /// <summary>A glide loses speed at this rate per second (e-fold), so a flick settles within a second or so.</summary>
    public const float GLIDE_DECAY = 4.5f;

    /// <summary>A glide slower than this, in units per second, stops.</summary>
    public const float GLIDE_STOP_SPEED = 0.6f;

    /// <summary>The fastest a flick sends the content, in units per second.</summary>
    public const float MAX_GLIDE_SPEED = 45f;

    // The flick's speed is the finger's over about the last this many seconds, so a finger that rests before it is lifted sends nothing on.
    private const float SPEED_MEMORY = 0.05f;

    private readonly GameWorld world;
    private readonly Popup? dialog;
    private readonly List<(SceneNode Row, float Height)> rows = [];
    private float used;
    private bool tracking;
    private bool dragging;
    private float startTouchY;
    private float startOffset;
    private float lastTouchY;
    private float speed;
    private bool gliding;

    /// <param name="dialog">The dialog the list lies in, or null for a list on the scene itself.</param>
    /// <param name="clip">Cut the rows at the view's edge; off for a view as big as the screen.</param>
    public ScrollList(GameWorld world, SceneNode parent, string name, Vector2 viewSize, Popup? dialog = null, bool clip = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        this.world = world;
        this.dialog = dialog;
        ViewSize = viewSize;
        Node = parent.AddChild(new SceneNode(name) { ClipSize = clip ? viewSize : null });
        Content = Node.AddChild(new SceneNode("content"));
        world.AddUpdater(this);
    }

    /// <summary>The view: its place is the list's place on screen, its size <see cref="ViewSize"/>.</summary>
    public SceneNode Node { get; }

    /// <summary>What scrolls: rows hang under it, and its height in the view is <see cref="Offset"/>.</summary>
    public SceneNode Content { get; }

    public Vector2 ViewSize { get; }

    /// <summary>The content's lowest place: its top is in view.</summary>
    public float MinOffset { get; private set; }

    /// <summary>The content's highest place: its bottom is in view.</summary>
    public float MaxOffset { get; private set; }

    /// <summary>Where the content is, from <see cref="MinOffset"/> to <see cref="MaxOffset"/>; it rises to show what lies further down.</summary>
    public float Offset => Content.LocalPosition.Y;

    /// <summary>Units a wheel notch or an arrow key moves the content.</summary>
    public float Step { get; set; } = DEFAULT_STEP;

    /// <summary>Units PageUp and PageDown move the content; most of the view's height unless set.</summary>
    public float PageStep { get; set; }

    /// <summary>The touch layer of what a tap may land on.</summary>
    public string? TouchLayer { get; set; }

    /// <summary>Raised with the node on <see cref="TouchLayer"/> under a tap inside the view.</summary>
    public event Action<SceneNode>? Tapped;

    /// <summary>A flick is still carrying the content on.</summary>
    public bool IsGliding => gliding;

    public float? NextDueIn => gliding ? Timing.FrameStep : null;

    /// <summary>Adds a row of <paramref name="height"/> below the last one, from the top of the view down; the list grows to hold it.</summary>
    public SceneNode AddRow(SceneNode row, float height)
    {
        ArgumentNullException.ThrowIfNull(row);
        Content.AddChild(row);
        row.LocalPosition = new Vector2(row.LocalPosition.X, (ViewSize.Y / 2f) - used - (height / 2f));
        used += height;
        SetRange(0f, Math.Max(0f, used - ViewSize.Y));
        Track(row, height);
        return row;
    }

    /// <summary>
    /// Switches <paramref name="item"/> (a child of <see cref="Content"/>, placed by its owner) off while
    /// it lies wholly outside the view: from now on the list owns the item's active flag.
    /// </summary>
    public void Track(SceneNode item, float height)
    {
        ArgumentNullException.ThrowIfNull(item);
        rows.Add((item, height));
        Cull();
    }

    /// <summary>Sets the content's places (for content placed by its owner); it is kept within them.</summary>
    public void SetRange(float min, float max)
    {
        MinOffset = min;
        MaxOffset = Math.Max(min, max);
        ScrollTo(Offset);
    }

    /// <summary>Moves the content to <paramref name="offset"/>, held within its places; a glide stops.</summary>
    public void ScrollTo(float offset)
    {
        gliding = false;
        Place(offset);
    }

    /// <summary>Moves the content up by <paramref name="units"/> (down when negative), showing what lies further down.</summary>
    public void ScrollBy(float units) => ScrollTo(Offset + units);

    public void Update(float dt)
    {
        var input = world.Input;
        var open = TakesInput();
        if (open)
        {
            Keys(input);
            if (input.Wheel != 0f)
            {
                ScrollBy(-input.Wheel * Step);
            }
        }

        switch (input.Phase)
        {
            case TouchPhase.Began:
                tracking = open && InView(input.Position) && !(dialog == null ? world.Widgets.HoldsTouch : world.Widgets.IsPressingButton);
                dragging = false;
                if (tracking)
                {
                    // A finger on the list catches a glide.
                    gliding = false;
                    speed = 0f;
                    startTouchY = lastTouchY = input.Position.Y;
                    startOffset = Offset;
                }

                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                tracking &= open;
                Drag(input.Position.Y, dt);
                break;
            case TouchPhase.Ended:
                tracking &= open;
                Drag(input.Position.Y, dt);
                Release(input.Position);
                break;
        }

        if (!tracking)
        {
            Glide(dt);
        }
    }

    private bool TakesInput() =>
        Node.ActiveInHierarchy && (dialog == null ? world.Widgets.OpenCount == 0 : ReferenceEquals(world.Widgets.TopPopup, dialog));

    private bool InView(Vector2 worldPoint) => ClipRect.Around(ViewSize, Node.WorldTransform).Contains(worldPoint);

    private void Drag(float touchY, float dt)
    {
        if (!tracking)
        {
            return;
        }

        if (dt > 0f)
        {
            var keep = MathF.Exp(-dt / SPEED_MEMORY);
            speed = (speed * keep) + ((touchY - lastTouchY) / dt * (1f - keep));
        }

        lastTouchY = touchY;
        var moved = touchY - startTouchY;
        dragging |= Math.Abs(moved) > TAP_SLOP;
        if (dragging)
        {
            Place(startOffset + moved);
        }
    }

    private void Release(Vector2 at)
    {
        if (!tracking)
        {
            return;
        }

        tracking = false;
        if (dragging)
        {
            speed = Math.Clamp(speed, -MAX_GLIDE_SPEED, MAX_GLIDE_SPEED);
            gliding = Math.Abs(speed) >= GLIDE_STOP_SPEED;
            return;
        }

        if (TouchLayer != null && TouchInput.Raycast(Content, at, TouchLayer) is { } hit)
        {
            Tapped?.Invoke(hit);
        }
    }

    private void Glide(float dt)
    {
        if (!gliding || dt <= 0f)
        {
            return;
        }

        var before = Offset;
        Place(Offset + (speed * dt));
        speed *= MathF.Exp(-GLIDE_DECAY * dt);

        // At either end the content stops dead rather than pressing on against the edge.
        gliding = Math.Abs(speed) >= GLIDE_STOP_SPEED && Offset != before;
    }

    private void Keys(TouchInput input)
    {
        var page = PageStep > 0f ? PageStep : ViewSize.Y * 0.85f;
        if (input.WasKeyPressed(KEY_UP))
        {
            ScrollBy(-Step);
        }

        if (input.WasKeyPressed(KEY_DOWN))
        {
            ScrollBy(Step);
        }

        if (input.WasKeyPressed(KEY_PAGE_UP))
        {
            ScrollBy(-page);
        }

        if (input.WasKeyPressed(KEY_PAGE_DOWN))
        {
            ScrollBy(page);
        }

        if (input.WasKeyPressed(KEY_HOME))
        {
            ScrollTo(MinOffset);
        }

        if (input.WasKeyPressed(KEY_END))
        {
            ScrollTo(MaxOffset);
        }
    }

    private void Place(float offset)
    {
        var y = Math.Clamp(offset, MinOffset, MaxOffset);
        if (y == Offset)
        {
            return;
        }

        Content.LocalPosition = new Vector2(Content.LocalPosition.X, y);
        Cull();
    }

    private void Cull()
    {
        var half = ViewSize.Y / 2f;
        foreach (var (row, height) in rows)
        {
            var centre = row.LocalPosition.Y + Offset;
            row.Active = centre + (height / 2f) > -half && centre - (height / 2f) < half;
        }
    }
}
