/*
 * Shows how a level ended and hands the results of a win to the player's saved data. BuildWin and
 * BuildLose make each dialog once, in the constructor; Win and Lose later fill in the texts and
 * open them. Both read the level number and score from gameplay.Contance, so they must run before
 * a button leaves the level and changes that state. Win opens the dialog at once, while its stars
 * light later through world.DelayedCalls. RewardAds, run by the x2 button, goes on from the coin
 * text and button state that Win left.
 */
using System.Globalization;
using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;

namespace Pomelix.Core.Progression;

/// <summary>The win and lose dialogs: the score, the best score, the stars lit one after another and the coins won.</summary>
public sealed partial class PopupGame
{
    public const string SCORE_TEXT = "Your score: ";

    public const string BEST_TEXT = "Best your score: ";

    public const string LOSE_TITLE = "Out of moves";

    public const string LOSE_LINE = "So close! Try again.";

    /// <summary>The win dialog's stars light this long after it starts to enter.</summary>
    public static readonly float[] StarDelays = [1f, 1.5f, 2f];

    public const float STAR_POP_TIME = 0.3f;

    /// <summary>
    /// Its length also caps StarsReached and sizes the star array in BuildWin. StarDelays needs at
    /// least as many entries, since Win reads one for each star earned.
    /// </summary>
    private static readonly Vector2[] StarPlaces = [new(-1.7f, 1.72f), new(0f, 2.05f), new(1.7f, 1.72f)];

    private static readonly Vector2 StarSize = new(1.5f);

    private readonly WinDialog winDialog;
    private readonly LoseDialog loseDialog;

    /// <summary>What the win dialog shows, for tests and the window alike.</summary>
    public WinDialog WinView => winDialog;

    public LoseDialog LoseView => loseDialog;

    /// <summary>Stars a score earns on thresholds S0, S1, S2: one from S0, two from S1, three from S2.</summary>
    public static int StarsReached(int total, IReadOnlyList<int>? scores)
    {
        var stars = 0;
        // Stops at the first threshold not reached, so the thresholds must rise. With 100, 200,
        // 300 and a total of 250 the first two pass and the third ends the loop: 2 stars. No
        // thresholds (null or empty) give 0.
        for (var i = 0; scores != null && i < Math.Min(scores.Count, StarPlaces.Length) && total >= scores[i]; i++)
        {
            stars++;
        }

        return stars;
    }

    /// <summary>
    /// Coins, best score and stars go to Player.Results within this one call, before a button can
    /// be clicked, so the way the player leaves the dialog does not decide whether they are
    /// recorded.
    /// </summary>
    public void Win()
    {
        // Without this a repeated call would ask for the win coins again.
        if (winDialog.Dialog.IsOpen)
        {
            return;
        }

        var state = gameplay.Contance;
        var level = state.NUMBER_LEVEL;
        var coins = Player.Results.PayWinCoins(level);
        winDialog.Coins.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        PauseButton.Enabled = false;
        winDialog.Dialog.Show(DIALOG_TIME);

        var title = state.TITLE;
        // A level with no title of its own shows its number, such as "Level 7".
        winDialog.Title.Text = title.Length > 0 ? title : $"Level {level}";
        var best = Player.Results.SaveBestScore(level, state.SCORE);
        isNewBest = best.IsNewBest;
        winDialog.Score.Text = SCORE_TEXT + Number(state.SCORE);
        winDialog.Best.Text = BEST_TEXT + Number(best.BestScore);
        winDialog.NewBest.Active = best.IsNewBest;

        var stars = StarsReached(state.SCORE, state.SCORES);
        Player.Results.SaveStars(level, stars);
        world.Log.Info($"level {level} won: score {state.SCORE}, {stars} of 3 stars{(best.IsNewBest ? ", a new best" : "")}, +{coins} coins");
        // The dialog keeps its nodes from one showing to the next, so all stars go dark before the
        // earned ones are scheduled.
        foreach (var star in winDialog.Stars)
        {
            star.Active = false;
        }

        for (var i = 0; i < stars; i++)
        {
            // The delayed call needs its own copy of the star: a lambda using i would see the
            // loop's final value. Two stars light at 1 s and 1.5 s.
            var star = winDialog.Stars[i];
            world.DelayedCalls.After(StarDelays[i], () => PopStar(star), winDialog.Dialog);
        }

        winDialog.Next.Enabled = true;
        // A win that paid nothing has nothing to double. Setting both values here also brings back
        // a button that RewardAds hid.
        winDialog.DoubleCoins.Enabled = coins > 0;
        winDialog.DoubleCoins.Node.Active = coins > 0;
    }

    public void Lose()
    {
        // An open dialog keeps its score, and the loss is logged once.
        if (loseDialog.Dialog.IsOpen)
        {
            return;
        }

        PauseButton.Enabled = false;
        world.Log.Info($"level {gameplay.Contance.NUMBER_LEVEL} lost: score {gameplay.Contance.SCORE}");
        loseDialog.Score.Text = SCORE_TEXT + Number(gameplay.Contance.SCORE);
        loseDialog.Dialog.Show(DIALOG_TIME);
    }

    /// <summary>The double-coins video: once watched, the level's coins are paid once more and the button goes.</summary>
    public void RewardAds()
    {
        // Read before the video starts, so the later callback pays for the level that was won.
        var level = gameplay.Contance.NUMBER_LEVEL;
        // Off while the video runs; only a result other than Watched turns it on again, so the
        // player can retry.
        winDialog.DoubleCoins.Enabled = false;
        ShowVideo(result =>
        {
            if (result != RewardedVideoResult.Watched)
            {
                winDialog.DoubleCoins.Enabled = true;
                return;
            }

            // Shows the amount PayDoubleCoins returns, in place of the win's own amount.
            winDialog.Coins.Text = "+" + Player.Results.PayDoubleCoins(level).ToString(CultureInfo.InvariantCulture);
            winDialog.DoubleCoins.Node.Active = false;
        });
    }

    private void PopStar(SceneNode star)
    {
        // Scaled to zero first so that the tween grows the star from nothing; OutBack overshoots
        // full size a little before settling.
        star.Active = true;
        star.LocalScale = Vector2.Zero;
        world.Tweens.ScaleTo(star, 1f, STAR_POP_TIME).SetEase(Ease.OutBack);
        world.Sound.WinStarSoundPlay();
    }

    private WinDialog BuildWin(SceneNode root)
    {
        // The title stays empty here because Win sets it for each level.
        var dialog = NewDialog(root, "dialogWin", "", out var title);
        var stars = new SceneNode[StarPlaces.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            // The dimmed slot stays in place under the star, which shares its position one Order
            // higher and is inactive until PopStar.
            dialog.Panel.AddChild(new SceneNode("starSlot") { LocalPosition = StarPlaces[i], Sprite = CountStarLevel.STAR_PICTURE, SpriteSize = StarSize, Tint = PlayHud.UnlitStar, Layer = LAYER, Order = 2 });
            stars[i] = dialog.Panel.AddChild(new SceneNode("star") { LocalPosition = StarPlaces[i], Sprite = CountStarLevel.STAR_PICTURE, SpriteSize = StarSize, Layer = LAYER, Order = 3, Active = false });
        }

        var score = dialog.AddText("", new Vector2(0f, 0.35f), 0.5f);
        var best = dialog.AddText("", new Vector2(0f, -0.3f), 0.4f);
        var newBest = dialog.Panel.AddChild(new SceneNode("newBest")
        {
            LocalPosition = new Vector2(0f, 0.82f),
            Layer = LAYER,
            Order = Widgets.BUTTON_ORDER + 2,
            Text = new TextLabel { Text = "New best!", Size = 0.42f, Color = new Rgba(0xE8, 0x33, 0x4A) },
            Active = false,
        });
        dialog.Panel.AddChild(new SceneNode("coin") { LocalPosition = new Vector2(-0.75f, -1.05f), Sprite = "ui/coin", SpriteSize = new Vector2(0.75f), Layer = LAYER, Order = 3 });
        var coins = dialog.AddText("", new Vector2(0.35f, -1.05f), 0.55f);
        var next = dialog.AddButton("next", GO_PICTURE, WideButton, new Vector2(0f, -2.3f), "Next", 0.55f);
        var replay = dialog.AddButton("replay", BUY_PICTURE, SmallButton, new Vector2(-1.45f, -3.45f), "Replay", 0.42f);
        var home = dialog.AddButton("home", CLOSE_PICTURE, SmallButton, new Vector2(1.45f, -3.45f), "Home", 0.42f);
        var doubleCoins = dialog.AddButton("b_rewardAds", GO_PICTURE, new Vector2(1.5f, 0.8f), new Vector2(2.3f, -1.05f), "x2", 0.38f);
        doubleCoins.AddIcon("ui/icon_video", new Vector2(0.45f), new Vector2(-0.45f, 0f));
        doubleCoins.Label!.Size = 0.36f;
        next.Clicked += Button_Next;
        replay.Clicked += Button_Replay;
        home.Clicked += Button_Home;
        doubleCoins.Clicked += RewardAds;
        dialog.DefaultButton = next;
        return new WinDialog(dialog, title, score, best, newBest, coins, stars, next, doubleCoins);
    }

    private LoseDialog BuildLose(SceneNode root)
    {
        var dialog = NewDialog(root, "dialogLose", LOSE_TITLE, out _);
        dialog.AddText(LOSE_LINE, new Vector2(0f, 1.4f), 0.5f);
        var score = dialog.AddText("", new Vector2(0f, 0.4f), 0.5f);
        var replay = dialog.AddButton("replay", GO_PICTURE, WideButton, new Vector2(0f, -2.1f), "Replay", 0.55f);
        var home = dialog.AddButton("home", CLOSE_PICTURE, SmallButton, new Vector2(0f, -3.4f), "Home", 0.42f);
        replay.Clicked += Button_Replay;
        home.Clicked += Button_Home;
        dialog.DefaultButton = replay;
        return new LoseDialog(dialog, score, replay);
    }

    /// <summary>
    /// Groups thousands the same way on every machine: 12500 becomes "12,500".
    /// </summary>
    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>The win dialog's parts.</summary>
public sealed record WinDialog(Popup Dialog, TextLabel Title, TextLabel Score, TextLabel Best, SceneNode NewBest, TextLabel Coins, SceneNode[] Stars, Button Next, Button DoubleCoins);

/// <summary>The lose dialog's parts.</summary>
public sealed record LoseDialog(Popup Dialog, TextLabel Score, Button Replay);
