using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Progression;

/// <summary>
/// The rewarded video as this game shows it: a full-screen countdown over the level that the player
/// may skip (and then earns nothing); the reward is paid once, when the video says it was watched.
/// </summary>
public sealed partial class PopupGame
{
    public const string VIDEO_TITLE = "A short break";

    /// <summary>The countdown's number is redrawn this often.</summary>
    public const float VIDEO_REDRAW = 0.1f;

    private readonly VideoDialog videoDialog;

    public VideoDialog VideoView => videoDialog;

    // Shows the video; done hears once how it ended.
    private void ShowVideo(Action<RewardedVideoResult> done)
    {
        // A reward's report counts once, however often it comes.
        var once = CallOnce.Wrap(done);
        if (world.Video is CountdownRewardedVideo countdown && !countdown.IsShowing)
        {
            videoDialog.Dialog.Show(PAUSE_TIME);
            world.Video.Show(result =>
            {
                videoDialog.Dialog.Hide(PAUSE_TIME);
                once(result);
            });
            Redraw(countdown);
            return;
        }

        world.Video.Show(once);
    }

    private void Redraw(CountdownRewardedVideo countdown)
    {
        if (!countdown.IsShowing)
        {
            return;
        }

        videoDialog.Countdown.Text = countdown.SecondsToShow.ToString(CultureInfo.InvariantCulture);
        world.DelayedCalls.After(VIDEO_REDRAW, () => Redraw(countdown), videoDialog.Dialog);
    }

    private VideoDialog BuildVideo(SceneNode root)
    {
        var dialog = new Popup(widgets, world, root, "dialogVideo", LAYER + 5, PANEL_PICTURE, PanelSize);
        dialog.AddText(VIDEO_TITLE, new Vector2(0f, TitleY), 0.66f, Rgba.White);
        dialog.Panel.AddChild(new SceneNode("icon") { LocalPosition = new Vector2(0f, 1.3f), Sprite = "ui/icon_video", SpriteSize = new Vector2(2.2f), Layer = LAYER + 5, Order = 3 });
        dialog.AddText("Your reward comes in", new Vector2(0f, -0.2f), 0.45f);
        var countdown = dialog.AddText("", new Vector2(0f, -1.1f), 0.9f);
        var skip = dialog.AddButton("skip", CLOSE_PICTURE, SmallButton, new Vector2(0f, -3f), "Skip", 0.42f);
        skip.Clicked += () => (world.Video as CountdownRewardedVideo)?.Skip();
        dialog.Back = () => (world.Video as CountdownRewardedVideo)?.Skip();
        return new VideoDialog(dialog, countdown, skip);
    }
}

/// <summary>The video countdown's parts.</summary>
public sealed record VideoDialog(Popup Dialog, TextLabel Countdown, Button Skip);
