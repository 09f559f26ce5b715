using System.Numerics;

namespace Pomelix.Core.Platform.Widgets;

/// <summary>An on/off switch: a button with an icon that is struck through while the switch is off.</summary>
public sealed class Toggle
{
    public const string OFF_PICTURE = "ui/icon_off";

    private readonly SceneNode strike;
    private bool isOn;

    public Toggle(Widgets widgets, SceneNode parent, string name, string picture, string icon, Vector2 size, int layer, bool isOn)
    {
        Button = new Button(widgets, parent, name, picture, size, layer);
        Button.AddIcon(icon, size * 0.62f);
        strike = Button.AddIcon(OFF_PICTURE, size * 0.7f);
        strike.Order = Widgets.BUTTON_ORDER + 2;
        this.isOn = isOn;
        strike.Active = !isOn;
        Button.Clicked += () =>
        {
            IsOn = !IsOn;
            Changed?.Invoke(IsOn);
        };
    }

    public Button Button { get; }

    /// <summary>Raised with the new state when the player flips the switch.</summary>
    public event Action<bool>? Changed;

    /// <summary>The switch's state; setting it redraws it without raising <see cref="Changed"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            strike.Active = !value;
        }
    }
}
