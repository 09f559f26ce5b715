using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;

namespace Pomelix.Core.Progression;

/// <summary>
/// The offer of extra moves before a loss: moves for coins, moves for a video (then the video waits ten
/// minutes), or no thanks, after which the end of the turn is checked again and the lose dialog shows.
/// </summary>
public sealed partial class PopupGame
{
    /// <summary>One price and one count, for the offer's text and for the purchase alike.</summary>
    public const int EXTRA_MOVES = 5;

    public const int EXTRA_MOVES_PRICE = 20;

    public const int VIDEO_MOVES = 3;

    public const float VIDEO_WAIT_MINUTES = 10f;

    /// <summary>Where the video button's wait is kept, so it survives a restart.</summary>
    public const string VIDEO_TIMER_KEY = "videoMovesTimer";

    /// <summary>A declined offer checks the end of the turn again this long after.</summary>
    public const float DECLINE_CHECK_DELAY = 0.65f;

    public static readonly string OfferText = $"Buy {EXTRA_MOVES} moves for {EXTRA_MOVES_PRICE} coins";

    private readonly OfferDialog offerDialog;

    public OfferDialog OfferView => offerDialog;

    public void BeforeLose()
    {
        offerDialog.Balance.Text = CoinsLine();
        offerDialog.Buy.Enabled = Player.Wallet.Balance >= EXTRA_MOVES_PRICE;
        offerDialog.Video.Enabled = !VideoWaiting;
        offerDialog.Dialog.Show(DIALOG_TIME);
    }

    /// <summary>Buys the moves when the coins are there; without them nothing happens and the offer stays.</summary>
    public void Button_Yes_BuyMove()
    {
        if (!offerDialog.Dialog.IsOpen || !Player.Wallet.TrySpend(EXTRA_MOVES_PRICE))
        {
            return;
        }

        AddMoves(EXTRA_MOVES);
    }

    public void Button_Yes_VideoMove()
    {
        if (!offerDialog.Dialog.IsOpen || VideoWaiting)
        {
            return;
        }

        offerDialog.Video.Enabled = false;
        ShowVideo(result =>
        {
            if (result != RewardedVideoResult.Watched || !offerDialog.Dialog.IsOpen)
            {
                offerDialog.Video.Enabled = !VideoWaiting;
                return;
            }

            Player.Store.SetPackedDate(VIDEO_TIMER_KEY, world.WallClock.Now.AddMinutes(VIDEO_WAIT_MINUTES));
            Player.Flush();
            AddMoves(VIDEO_MOVES);
        });
    }

    public void Button_Close_BuyMove()
    {
        if (!offerDialog.Dialog.IsOpen)
        {
            return;
        }

        offerDialog.Dialog.Hide(DIALOG_TIME);
        world.DelayedCalls.After(DECLINE_CHECK_DELAY, gameplay.CheckStateGame, gameplay);
    }

    // The video button waits out its ten minutes from the last video watched, closed game included.
    private bool VideoWaiting => Player.Store.GetPackedDate(VIDEO_TIMER_KEY) > world.WallClock.Now;

    private void AddMoves(int moves)
    {
        var state = gameplay.Contance;
        gameplay.GameManager.MOVE += moves;
        gameplay.UpdateMoveDisplay();
        gameplay.isReceivingInput = true;
        gameplay.isShowBuyMove = true;
        state.GAME_LOSE = false;
        offerDialog.Balance.Text = CoinsLine();
        offerDialog.Dialog.Hide(DIALOG_TIME);
    }

    private string CoinsLine() => $"You have {Player.Wallet.Balance.ToString(CultureInfo.InvariantCulture)} coins";

    private OfferDialog BuildOffer(SceneNode root)
    {
        var dialog = NewDialog(root, "dialogBuyMove", "Out of moves!", out _);
        dialog.AddText(OfferText, new Vector2(0f, 1.7f), 0.45f);
        dialog.Panel.AddChild(new SceneNode("coin") { LocalPosition = new Vector2(-2.1f, 0.85f), Sprite = "ui/coin", SpriteSize = new Vector2(0.6f), Layer = LAYER, Order = 3 });
        var balance = dialog.AddText("", new Vector2(0.3f, 0.85f), 0.42f);
        var buy = dialog.AddButton("buy", BUY_PICTURE, WideButton, new Vector2(0f, -0.5f), $"+{EXTRA_MOVES} moves", 0.5f);
        var video = dialog.AddButton("video", GO_PICTURE, WideButton, new Vector2(0f, -1.95f), $"+{VIDEO_MOVES} moves", 0.5f);
        video.AddIcon("ui/icon_video", new Vector2(0.7f), new Vector2(-1.3f, 0f));
        var close = dialog.AddButton("close", CLOSE_PICTURE, SmallButton, new Vector2(0f, -3.35f), "No, thanks", 0.4f);
        buy.Clicked += Button_Yes_BuyMove;
        video.Clicked += Button_Yes_VideoMove;
        close.Clicked += Button_Close_BuyMove;
        dialog.DefaultButton = buy;
        dialog.Back = Button_Close_BuyMove;
        return new OfferDialog(dialog, balance, buy, video, close);
    }
}

/// <summary>The extra-moves offer's parts.</summary>
public sealed record OfferDialog(Popup Dialog, TextLabel Balance, Button Buy, Button Video, Button Close);
