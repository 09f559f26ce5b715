using System.Numerics;

namespace Pomelix.Core.Platform.Widgets;

/// <summary>
/// A button on the screen: a picture with an optional label, pressed when a touch goes down on it and
/// clicked when the touch is lifted over it again. A disabled button is greyed and takes no touch.
/// </summary>
public sealed class Button
{
    /// <summary>A pressed button shrinks to this scale until it is let go.</summary>
    public const float PRESSED_SCALE = 0.92f;

    public static readonly Rgba DisabledTint = new(170, 160, 170, 200);

    private readonly Widgets widgets;
    private bool enabled = true;

    public Button(Widgets widgets, SceneNode parent, string name, string picture, Vector2 size, int layer, string? label = null, float labelSize = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        ArgumentNullException.ThrowIfNull(parent);
        this.widgets = widgets;
        Node = parent.AddChild(new SceneNode(name)
        {
            Sprite = picture,
            SpriteSize = size,
            Layer = layer,
            Order = Widgets.BUTTON_ORDER,
            Collider = new Collider { Size = size, TouchLayer = Widgets.TOUCH_LAYER },
        });
        if (label != null)
        {
            Label = new TextLabel { Text = label, Size = labelSize };
            Node.AddChild(new SceneNode("label") { LocalPosition = new Vector2(0f, size.Y * 0.05f), Layer = layer, Order = Widgets.BUTTON_ORDER + 2, Text = Label });
        }

        widgets.Register(this);
    }

    public SceneNode Node { get; }

    public TextLabel? Label { get; }

    /// <summary>Raised when the button is clicked, by touch or by the Enter key.</summary>
    public event Action? Clicked;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Node.Tint = value ? Rgba.White : DisabledTint;
            if (!value)
            {
                Node.LocalScale = Vector2.One;
            }
        }
    }

    /// <summary>Adds a picture drawn over the button (an icon), centred unless placed.</summary>
    public SceneNode AddIcon(string picture, Vector2 size, Vector2 at = default) =>
        Node.AddChild(new SceneNode("icon") { Sprite = picture, SpriteSize = size, LocalPosition = at, Layer = Node.Layer, Order = Widgets.BUTTON_ORDER + 1 });

    /// <summary>Clicks the button as a touch would: the click sound, then its action; nothing when disabled.</summary>
    public void Click()
    {
        if (!enabled || !Node.ActiveInHierarchy)
        {
            return;
        }

        widgets.PlayClick();
        Clicked?.Invoke();
    }

    internal void ShowPressed(bool pressed) => Node.LocalScale = new Vector2(pressed && enabled ? PRESSED_SCALE : 1f);
}
