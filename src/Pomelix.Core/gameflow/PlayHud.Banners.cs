using System.Globalization;
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;

namespace Pomelix.Core.Gameflow;

/// <summary>What shows over the board for a while: the level's title card, the few-moves banner and the win text.</summary>
public sealed partial class PlayHud
{
    /// <summary>Banners and panels stand this high, over the board.</summary>
    public const float BANNER_Y = -1.2f;

    /// <summary>The few-moves banner waits this far to the right and leaves as far to the left.</summary>
    public const float BANNER_OFF_X = 10f;

    public const float FEW_MOVES_IN_TIME = 0.5f;

    public const float FEW_MOVES_STAY_TIME = 2f;

    public const float FEW_MOVES_OUT_TIME = 0.5f;

    public const string FEW_MOVES_PICTURE = "ui/few_moves_banner";

    public const string FEW_MOVES_TEXT = "Few moves left!";

    public static readonly Vector2 FewMovesSize = new(6.6f, 1.3f);

    public const string TITLE_PICTURE = "ui/title_panel";

    public static readonly Vector2 TitleSize = new(7f, 2.2f);

    public const float TITLE_GROW_TIME = 0.45f;

    public const float TITLE_STAY_TIME = 1.6f;

    public const float TITLE_FADE_TIME = 0.5f;

    public const string WIN_TEXT = "Level complete!";

    public const float WIN_TEXT_FADE_TIME = 0.25f;

    private readonly SceneNode banners;
    private readonly SceneNode fewMovesBanner;
    private readonly SceneNode titleCard;
    private readonly TextLabel titleText;
    private readonly TextLabel subtitleText;
    private readonly SceneNode winText;

    /// <summary>The few-moves banner, for where it stands.</summary>
    public SceneNode FewMovesBanner => fewMovesBanner;

    /// <summary>The title card while it shows, else null.</summary>
    public string? TitleText => titleCard.Active ? titleText.Text : null;

    public bool WinTextShowing => winText.Active;

    /// <summary>Slides in from the right, stays, and slides on out to the left; a second call starts it over.</summary>
    public void ShowFewMovesBanner()
    {
        world.Tweens.Cancel(fewMovesBanner);
        fewMovesBanner.LocalPosition = new Vector2(BANNER_OFF_X, BANNER_Y);
        fewMovesBanner.Active = true;
        world.Tweens.MoveTo(fewMovesBanner, new Vector2(0f, BANNER_Y), FEW_MOVES_IN_TIME).SetEase(Ease.OutCubic).OnComplete(() =>
            world.Tweens.MoveTo(fewMovesBanner, new Vector2(-BANNER_OFF_X, BANNER_Y), FEW_MOVES_OUT_TIME)
                .SetDelay(FEW_MOVES_STAY_TIME)
                .SetEase(Ease.InCubic)
                .OnComplete(() => fewMovesBanner.Active = false));
    }

    /// <summary>The level's title card pops up over the board, stays a moment and fades.</summary>
    public void ShowLevelTitle(string title, string subtitle)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(subtitle);
        world.Tweens.Cancel(titleCard);
        titleText.Text = title;
        subtitleText.Text = subtitle;
        titleCard.Active = true;
        titleCard.Alpha = 1f;
        titleCard.LocalScale = new Vector2(0.6f);
        world.Tweens.ScaleTo(titleCard, 1f, TITLE_GROW_TIME).SetEase(Ease.OutBack).OnComplete(() =>
            world.Tweens.FadeTo(titleCard, 0f, TITLE_FADE_TIME).SetDelay(TITLE_STAY_TIME).OnComplete(() => titleCard.Active = false));
    }

    public void ShowWinText(float growTime)
    {
        HideTitle();
        world.Tweens.Cancel(winText);
        winText.Active = true;
        winText.Alpha = 1f;
        winText.LocalScale = Vector2.Zero;
        world.Tweens.ScaleTo(winText, 1f, growTime).SetEase(Ease.OutBack);
    }

    public void HideWinText()
    {
        world.Tweens.Cancel(winText, complete: true);
        world.Tweens.FadeTo(winText, 0f, WIN_TEXT_FADE_TIME).OnComplete(() => winText.Active = false);
    }

    // The customers of the level show the loss themselves; the display waits for the lose dialog.
    public void PlayLoseAnimation(GameManager.GameMode mode)
    {
    }

    private void HideTitle()
    {
        world.Tweens.Cancel(titleCard);
        titleCard.Active = false;
    }

    private SceneNode AddFewMovesBanner()
    {
        var banner = banners.AddChild(new SceneNode("fewMoves")
        {
            LocalPosition = new Vector2(BANNER_OFF_X, BANNER_Y),
            Sprite = FEW_MOVES_PICTURE,
            SpriteSize = FewMovesSize,
            Layer = HUD_LAYER,
            Active = false,
        });
        banner.AddChild(new SceneNode("text") { LocalPosition = new Vector2(0f, 0.05f), Layer = HUD_LAYER, Order = 1, Text = new TextLabel { Text = FEW_MOVES_TEXT, Size = 0.7f } });
        return banner;
    }

    private (SceneNode Card, TextLabel Title, TextLabel Subtitle) AddTitleCard()
    {
        var title = new TextLabel { Text = "", Size = 0.85f, Color = Rgba.Plum, Outline = null };
        var subtitle = new TextLabel { Text = "", Size = 0.45f, Color = Rgba.Plum, Outline = null };
        // While the card is up the board is not the player's yet: a touch anywhere is no swap.
        var card = banners.AddChild(new SceneNode("title")
        {
            LocalPosition = new Vector2(0f, BANNER_Y),
            Sprite = TITLE_PICTURE,
            SpriteSize = TitleSize,
            Layer = HUD_LAYER,
            Active = false,
            Collider = new Collider { Size = Popup.ScreenSize * 2f, TouchLayer = Widgets.TOUCH_LAYER },
        });
        card.AddChild(new SceneNode("title") { LocalPosition = new Vector2(0f, 0.3f), Layer = HUD_LAYER, Order = 1, Text = title });
        card.AddChild(new SceneNode("subtitle") { LocalPosition = new Vector2(0f, -0.5f), Layer = HUD_LAYER, Order = 1, Text = subtitle });
        return (card, title, subtitle);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
