using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// A level's leaderboard panel as the map shows it when a locked level is pressed. It holds no scores
/// yet: it says so, for any level, and never fails.
/// </summary>
public sealed class LeaderboardPanel
{
    public const string EMPTY_TEXT = "no scores yet";

    public LeaderboardPanel(GameWorld world, SceneNode parent, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        Dialog = new Popup(world.Widgets, world, parent, "leaderboardPanel", layer, "ui/dialog_panel", new Vector2(6.4f, 5.6f));
        Title = Dialog.AddText("", new Vector2(0f, 2.05f), 0.6f, Rgba.White);
        Dialog.AddText("Leaderboard", new Vector2(0f, 0.9f), 0.5f);
        Lines = Dialog.AddText(EMPTY_TEXT, new Vector2(0f, -0.1f), 0.45f);
        Dialog.AddText("Win the level before it to play it.", new Vector2(0f, -0.85f), 0.34f);
        var close = Dialog.AddButton("close", "ui/button_red", new Vector2(2.6f, 0.92f), new Vector2(0f, -1.95f), "Close", 0.42f);
        close.Clicked += Hide;
        Dialog.Back = Hide;
        Dialog.DefaultButton = close;
    }

    public Popup Dialog { get; }

    public TextLabel Title { get; }

    public TextLabel Lines { get; }

    public int Level { get; private set; }

    public void Show(int level)
    {
        Level = level;
        Title.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        Lines.Text = EMPTY_TEXT;
        Dialog.Show(LevelStartPopup.SHOW_TIME);
    }

    public void Hide() => Dialog.Hide(LevelStartPopup.CLOSE_TIME);
}
