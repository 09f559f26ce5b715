using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// What the back key asks on the home screen and the level map when nothing else is open: leave the
/// game? Yes saves and asks the host to end the game; No, or the back key again, closes the dialog.
/// </summary>
public sealed class QuitDialog
{
    public const string QUESTION = "Leave the game?";

    public const string HINT = "Your progress is saved.";

    public const float SHOW_TIME = 0.3f;

    public const float CLOSE_TIME = 0.2f;

    public static readonly Vector2 PanelSize = new(6.4f, 4.6f);

    private static readonly Vector2 ButtonSize = new(2.5f, 1.05f);

    private readonly GameWorld world;

    public QuitDialog(GameWorld world, SceneNode parent, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Dialog = new Popup(world.Widgets, world, parent, "popupQuit", layer, "ui/dialog_panel", PanelSize);
        Dialog.AddText(QUESTION, new Vector2(0f, 1.3f), 0.62f, Rgba.White);
        Dialog.AddText(HINT, new Vector2(0f, 0.2f), 0.4f);
        Yes = Dialog.AddButton("quitYes", "ui/button_red", ButtonSize, new Vector2(-1.45f, -1.25f), "Leave", 0.44f);
        No = Dialog.AddButton("quitNo", "ui/button_green", ButtonSize, new Vector2(1.45f, -1.25f), "Stay", 0.44f);
        Yes.Clicked += Quit_Yes;
        No.Clicked += Close;
        Dialog.Back = Close;
        Dialog.DefaultButton = No;
    }

    public Popup Dialog { get; }

    public Button Yes { get; }

    public Button No { get; }

    public bool IsOpen => Dialog.IsOpen;

    public void Show() => Dialog.Show(SHOW_TIME);

    public void Close() => Dialog.Hide(CLOSE_TIME);

    /// <summary>The player leaves: what is kept is written now, and the host ends the game at its next frame.</summary>
    public void Quit_Yes()
    {
        world.Player.Flush();
        world.Quit();
    }
}
