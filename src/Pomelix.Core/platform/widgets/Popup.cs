using System.Numerics;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform.Widgets;

/// <summary>
/// A dialog over the scene: a dimming layer that takes every touch below the dialog, and a panel that
/// comes in with a small overshoot (dropping to the centre unless placed otherwise) and leaves with a
/// small wind-up. While it is open only its
/// own buttons take touches; Escape runs its back action and Enter presses its default button.
/// </summary>
public sealed class Popup
{
    /// <summary>Where a panel waits above the screen, and how far the dimming goes.</summary>
    public const float OFF_SCREEN_Y = 11f;

    public const float DIM_ALPHA = 0.55f;

    public const string DIM_PICTURE = "ui/shade";

    public static readonly Vector2 ScreenSize = new(1080f / 112f, 1920f / 112f);

    private readonly Widgets widgets;
    private readonly GameWorld world;

    public Popup(Widgets widgets, GameWorld world, SceneNode parent, string name, int layer, string panelPicture, Vector2 panelSize)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        this.widgets = widgets;
        this.world = world;
        Layer = layer;
        Root = parent.AddChild(new SceneNode(name) { Active = false });
        Dim = Root.AddChild(new SceneNode("dim")
        {
            Sprite = DIM_PICTURE,
            SpriteSize = ScreenSize * 1.3f,
            Layer = layer,
            Order = 0,
            Alpha = 0f,
            Collider = new Collider { Size = ScreenSize * 1.3f, TouchLayer = Widgets.TOUCH_LAYER },
        });
        Panel = Root.AddChild(new SceneNode("panel") { Sprite = panelPicture, SpriteSize = panelSize, Layer = layer, Order = 1, LocalPosition = new Vector2(0f, OFF_SCREEN_Y) });
    }

    public SceneNode Root { get; }

    public SceneNode Dim { get; }

    /// <summary>The dialog's panel; its content hangs under it.</summary>
    public SceneNode Panel { get; }

    public int Layer { get; }

    public bool IsOpen { get; private set; }

    /// <summary>What Escape does while this is the top dialog; nothing when unset.</summary>
    public Action? Back { get; set; }

    /// <summary>The button Enter presses while this is the top dialog.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>Where the panel stands while open: the screen's centre unless set.</summary>
    public Vector2 ShownAt { get; set; }

    /// <summary>Where the panel comes in from: above the screen unless set.</summary>
    public Vector2 EnterFrom { get; set; } = new(0f, OFF_SCREEN_Y);

    /// <summary>Where the panel leaves to: below the screen unless set.</summary>
    public Vector2 LeaveTo { get; set; } = new(0f, -OFF_SCREEN_Y);

    /// <summary>Adds a button on the panel.</summary>
    public Button AddButton(string name, string picture, Vector2 size, Vector2 at, string? label = null, float labelSize = 0.5f)
    {
        var button = new Button(widgets, Panel, name, picture, size, Layer, label, labelSize);
        button.Node.LocalPosition = at;
        return button;
    }

    /// <summary>Adds a line of text on the panel.</summary>
    public TextLabel AddText(string text, Vector2 at, float size, Rgba? colour = null)
    {
        var label = new TextLabel { Text = text, Size = size, Color = colour ?? Rgba.Plum, Outline = colour == null ? null : Rgba.Plum };
        Panel.AddChild(new SceneNode("text") { LocalPosition = at, Layer = Layer, Order = Widgets.BUTTON_ORDER + 2, Text = label });
        return label;
    }

    /// <summary>Opens the dialog: the dimming fades in and the panel comes in over <paramref name="seconds"/>.</summary>
    public void Show(float seconds)
    {
        world.Tweens.Cancel(Panel);
        world.Tweens.Cancel(Dim);
        Root.Active = true;
        IsOpen = true;
        widgets.Opened(this);
        Panel.LocalPosition = EnterFrom;
        world.Tweens.MoveTo(Panel, ShownAt, seconds).SetEase(Ease.OutBack);
        world.Tweens.FadeTo(Dim, DIM_ALPHA, seconds);
    }

    /// <summary>Closes the dialog: it stops taking touches at once and is gone after <paramref name="seconds"/>.</summary>
    public void Hide(float seconds, Action? then = null)
    {
        if (!IsOpen)
        {
            then?.Invoke();
            return;
        }

        IsOpen = false;
        widgets.Closed(this);
        world.Tweens.Cancel(Panel);
        world.Tweens.Cancel(Dim);
        world.Tweens.FadeTo(Dim, 0f, seconds);
        world.Tweens.MoveTo(Panel, LeaveTo, seconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            Root.Active = false;
            then?.Invoke();
        });
    }
}
