using Pomelix.Core.World;
namespace Pomelix.Core.Platform.Widgets;

/// <summary>
/// Routes the touch and the keys to the widgets of the current scene, first in every frame: a touch
/// that goes down on a button presses it and clicks it when lifted over it; while a dialog is open only
/// its buttons take touches and nothing below it does. Escape is the back key (the top dialog's back
/// action, else the scene's); Enter presses the top dialog's default button.
/// </summary>
public sealed class Widgets
{
    public const string TOUCH_LAYER = "UI";

    public const string KEY_BACK = "Escape";

    public const string KEY_ENTER = "Enter";

    /// <summary>Buttons draw above their panel's pictures, labels and icons above them.</summary>
    public const int BUTTON_ORDER = 5;

    private readonly GameWorld world;
    private readonly Dictionary<SceneNode, Button> buttons = [];
    private readonly List<Popup> open = [];
    private Button? pressed;
    private bool touchHeld;

    // The frame a held touch is lifted still keeps it from the board, which never saw it begin.
    private bool touchEnding;

    internal Widgets(GameWorld world)
    {
        this.world = world;
    }

    /// <summary>What Escape does when no dialog is open; the scene sets it.</summary>
    public Action? Back { get; set; }

    /// <summary>A dialog is open, or the touch in progress began on a widget or on something covering the board: the board takes no touch now.</summary>
    public bool HoldsTouch => open.Count > 0 || touchHeld;

    /// <summary>The dialog on top, or null.</summary>
    public Popup? TopPopup => open.Count > 0 ? open[^1] : null;

    public int OpenCount => open.Count;

    /// <summary>The touch in progress went down on a button, which takes it: a list under it does not scroll.</summary>
    public bool IsPressingButton => pressed != null;

    internal void Register(Button button) => buttons[button.Node] = button;

    internal void Opened(Popup popup)
    {
        open.Remove(popup);
        open.Add(popup);
    }

    internal void Closed(Popup popup) => open.Remove(popup);

    internal void PlayClick() => world.Sound.Click();

    /// <summary>Forgets every widget: the scene they belonged to has gone.</summary>
    internal void Clear()
    {
        buttons.Clear();
        open.Clear();
        pressed = null;
        touchHeld = false;
        touchEnding = false;
        Back = null;
    }

    internal void Update()
    {
        if (touchEnding)
        {
            touchEnding = false;
            touchHeld = false;
        }

        var input = world.Input;
        if (input.WasKeyPressed(KEY_BACK))
        {
            if (TopPopup is { } top)
            {
                top.Back?.Invoke();
            }
            else
            {
                Back?.Invoke();
            }
        }

        if (input.WasKeyPressed(KEY_ENTER))
        {
            TopPopup?.DefaultButton?.Click();
        }

        if (buttons.Count == 0 && open.Count == 0)
        {
            return;
        }

        switch (input.Phase)
        {
            case TouchPhase.Began:
                touchHeld = ButtonUnder(input) is { } under ? Press(under) : IsOnScreenPiece(input);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                pressed?.ShowPressed(ReferenceEquals(ButtonUnder(input), pressed));
                break;
            case TouchPhase.Ended:
                Release(input);
                break;
        }
    }

    private bool Press(Button button)
    {
        pressed = button.Enabled ? button : null;
        pressed?.ShowPressed(true);
        return true;
    }

    private void Release(TouchInput input)
    {
        var button = pressed;
        pressed = null;
        touchEnding = touchHeld;
        if (button == null)
        {
            return;
        }

        button.ShowPressed(false);
        if (ReferenceEquals(ButtonUnder(input), button))
        {
            button.Click();
        }
    }

    // The button under the finger that may take it: with a dialog open, only one of the top dialog's.
    private Button? ButtonUnder(TouchInput input)
    {
        var hit = TouchInput.Raycast(world.Scene, input.Position, TOUCH_LAYER);
        if (hit == null || !buttons.TryGetValue(hit, out var button))
        {
            return null;
        }

        return TopPopup is not { } top || IsUnder(button.Node, top.Root) ? button : null;
    }

    // An open dialog takes every touch; otherwise anything on the widgets' layer (a card over the board) does.
    private bool IsOnScreenPiece(TouchInput input) => open.Count > 0 || TouchInput.Raycast(world.Scene, input.Position, TOUCH_LAYER) != null;

    private static bool IsUnder(SceneNode node, SceneNode root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, root))
            {
                return true;
            }
        }

        return false;
    }
}
