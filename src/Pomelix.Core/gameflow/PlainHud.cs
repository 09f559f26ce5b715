using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// A plain head-up display for the play scene until the level's own panels and dialogs arrive: moves
/// left and the score above the board, the few-moves banner, a banner when the level is won or lost,
/// and the scene's music. The celebration effects are not drawn here.
/// </summary>
public sealed class PlainHud : IPlaySceneShow, IPopupGame
{
    public const float FEW_MOVES_BANNER_TIME = 1.5f;
    public const float BANNER_FADE_TIME = 0.25f;

    private readonly GameWorld world;
    private readonly EffectController? effects;
    private readonly SceneNode bars;
    private readonly TextLabel moves = new() { Text = "", Size = 0.55f };
    private readonly TextLabel score = new() { Text = "", Size = 0.55f };
    private readonly SceneNode banner;
    private readonly TextLabel bannerText = new() { Text = "", Size = 0.9f };

    /// <summary>Puts the display under <paramref name="parent"/>, its bars centred at <paramref name="top"/> in scene units.</summary>
    public PlainHud(GamePlayController gameplay, SceneNode parent, float top)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(parent);
        world = gameplay.world;
        effects = gameplay.effects as EffectController;
        var levelScore = gameplay.countStar as CountStarLevel ?? throw new ArgumentException("the play scene keeps no level score", nameof(gameplay));
        bars = parent.AddChild(new SceneNode("hud") { LocalPosition = new Vector2(0f, top) });
        bars.AddChild(new SceneNode("moves") { LocalPosition = new Vector2(-2.4f, 0f), Layer = HUD_LAYER, Text = moves });
        bars.AddChild(new SceneNode("score") { LocalPosition = new Vector2(2.4f, 0f), Layer = HUD_LAYER, Text = score });
        banner = parent.AddChild(new SceneNode("banner") { Layer = HUD_LAYER, Text = bannerText, Active = false });
        levelScore.Changed += ShowScore;
        ShowScore(world.Contance.SCORE);
    }

    /// <summary>Drawn above the board and its effects.</summary>
    public const int HUD_LAYER = 40;

    public string MovesText => moves.Text;

    public string ScoreText => score.Text;

    /// <summary>What the banner says, or null while it is hidden.</summary>
    public string? BannerText => banner.Active ? bannerText.Text : null;

    public void ShowMoves(int left) => moves.Text = $"Moves {left}";

    private void ShowScore(int value) => score.Text = $"Score {value}";

    public void ShowFewMovesBanner()
    {
        ShowBanner("Few moves left!");
        world.DelayedCalls.After(FEW_MOVES_BANNER_TIME, HideBanner, banner);
    }

    public void ShowWinText(float growTime)
    {
        ShowBanner("Level complete!");
        banner.LocalScale = Vector2.Zero;
        world.Tweens.ScaleTo(banner, Vector2.One, growTime).SetEase(Ease.OutBack);
    }

    public void HideWinText() => HideBanner();

    public void PlayLoseAnimation(GameManager.GameMode mode) => ShowBanner("Out of moves");

    // The end of the level: a banner stands in for the dialogs, and no extra moves are offered yet.
    public bool IsBuyMoveShowing => false;

    public void Win() => ShowBanner("Level complete!");

    public void BeforeLose()
    {
    }

    public void Lose() => ShowBanner("Out of moves");

    public void ScaleBars(float factor) => bars.LocalScale = new Vector2(factor);

    /// <summary>A new play of the level: its win and lose music may play again, and the play tune starts.</summary>
    public void PlayMusic()
    {
        world.Music.isRunOne = false;
        world.Music.isRunOneLose = false;
        world.Music.PlayOnGamePlay();
    }

    public void WinSound() => world.Music.PlayWin();

    public void LoseSound() => world.Music.PlayLose();

    // The plain display has no buttons or celebration effects of its own.

    public void EnableBoardButtons(bool tutorialButton)
    {
    }

    public void WinBurst(int colorIndex, Vector2 position)
    {
    }

    public void ShowDancer()
    {
    }

    public void Dance()
    {
    }

    public void BonusStar(Tile target, float flightTime) => effects?.CreateEffectStarEnd(target, flightTime);

    public void ColourChangeStars(Tile tile)
    {
    }


    private void ShowBanner(string text)
    {
        world.DelayedCalls.CancelAll(banner);
        world.Tweens.Cancel(banner, complete: false);
        bannerText.Text = text;
        banner.Alpha = 1f;
        banner.LocalScale = Vector2.One;
        banner.Active = true;
    }

    private void HideBanner() => world.Tweens.FadeTo(banner, 0f, BANNER_FADE_TIME).OnComplete(() => banner.Active = false);
}
