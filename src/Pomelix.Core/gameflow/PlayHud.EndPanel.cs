using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The end of the level: the win panel with the stars the score reached, or the lose panel. No extra
/// moves are offered yet, so the offer before a loss is declined straight away and the loop goes on to
/// the lose panel.
/// </summary>
public sealed partial class PlayHud
{
    /// <summary>The panel drops in from above over this long.</summary>
    public const float PANEL_ENTER_TIME = 0.55f;

    public const float PANEL_START_Y = 11f;

    public const string END_PANEL_PICTURE = "ui/end_panel";

    public const string SHADE_PICTURE = "ui/shade";

    public static readonly Vector2 EndPanelSize = new(7.2f, 4f);

    public const float SHADE_ALPHA = 0.45f;

    public const string LOSE_TEXT = "Out of moves";

    public const string LOSE_LINE = "So close! Try again.";

    /// <summary>The win panel's stars light this long after it starts to enter, one after another.</summary>
    public static readonly float[] StarDelays = [1f, 1.5f, 2f];

    public const float STAR_POP_TIME = 0.3f;

    /// <summary>A declined offer checks the end of the turn again this long after.</summary>
    public const float DECLINE_CHECK_DELAY = 0.65f;

    private static readonly Vector2[] EndStarPlaces = [new(-1.45f, 0.05f), new(0f, 0.3f), new(1.45f, 0.05f)];

    private static readonly Vector2 EndStarSize = new(1.25f);

    private readonly SceneNode endShade;
    private readonly SceneNode endPanel;
    private readonly TextLabel endTitle;
    private readonly TextLabel endScore;
    private readonly SceneNode[] endStars;
    private readonly SceneNode endStarRow;
    private readonly SceneNode endLine;

    /// <summary>The end panel's heading while it shows, else null.</summary>
    public string? EndPanelText => endPanel.Active ? endTitle.Text : null;

    /// <summary>Stars lit on the win panel so far.</summary>
    public int EndStarsLit => endStars.Count(s => s.Active);

    public bool IsBuyMoveShowing => false;

    /// <summary>Stars a score earns on thresholds S0, S1, S2: one from S0, two from S1, three from S2.</summary>
    public static int StarsReached(int total, IReadOnlyList<int> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        var stars = 0;
        for (var i = 0; i < Math.Min(scores.Count, EndStarPlaces.Length) && total >= scores[i]; i++)
        {
            stars++;
        }

        return stars;
    }

    public void Win()
    {
        var state = world.Contance;
        var stars = state.SCORES is { Length: >= StarBands.THRESHOLDS } scores ? StarsReached(state.SCORE, scores) : 0;
        ShowEndPanel(WIN_TEXT, $"Score {Number(state.SCORE)}", won: true);
        for (var i = 0; i < stars; i++)
        {
            var star = endStars[i];
            world.DelayedCalls.After(StarDelays[i], () => PopStar(star), endPanel);
        }
    }

    public void BeforeLose() => world.DelayedCalls.After(DECLINE_CHECK_DELAY, gameplay.CheckStateGame, endPanel);

    public void Lose() => ShowEndPanel(LOSE_TEXT, $"Score {Number(world.Contance.SCORE)}", won: false);

    // A second call for the panel already up (two end-of-turn checks may both reach it) leaves it as it is.
    private void ShowEndPanel(string title, string scoreLine, bool won)
    {
        if (endPanel.Active && endTitle.Text == title)
        {
            return;
        }

        HideTitle();
        world.DelayedCalls.CancelAll(endPanel);
        world.Tweens.Cancel(endPanel);
        endTitle.Text = title;
        endScore.Text = scoreLine;
        endStarRow.Active = won;
        endLine.Active = !won;
        foreach (var star in endStars)
        {
            star.Active = false;
        }

        endShade.Active = true;
        endShade.Alpha = 0f;
        world.Tweens.FadeTo(endShade, SHADE_ALPHA, PANEL_ENTER_TIME);
        endPanel.Active = true;
        endPanel.LocalPosition = new Vector2(0f, PANEL_START_Y);
        world.Tweens.MoveTo(endPanel, new Vector2(0f, BANNER_Y), PANEL_ENTER_TIME).SetEase(Ease.OutBack);
    }

    private void PopStar(SceneNode star)
    {
        star.Active = true;
        star.LocalScale = Vector2.Zero;
        world.Tweens.ScaleTo(star, 1f, STAR_POP_TIME).SetEase(Ease.OutBack);
        gameplay.sound?.effStarPlay();
    }

    private (SceneNode Shade, SceneNode Panel, TextLabel Title, TextLabel Score, SceneNode Row, SceneNode[] Stars, SceneNode Line) AddEndPanel()
    {
        var shade = banners.AddChild(new SceneNode("shade") { Sprite = SHADE_PICTURE, SpriteSize = new Vector2(12f, 20f), Layer = HUD_LAYER + 2, Active = false });
        var panel = banners.AddChild(new SceneNode("endPanel") { Sprite = END_PANEL_PICTURE, SpriteSize = EndPanelSize, Layer = HUD_LAYER + 2, Order = 1, Active = false });
        var title = new TextLabel { Text = "", Size = 0.8f, Color = Rgba.Plum, Outline = null };
        var score = new TextLabel { Text = "", Size = 0.45f, Color = Rgba.Plum, Outline = null };
        panel.AddChild(new SceneNode("title") { LocalPosition = new Vector2(0f, 1.25f), Layer = HUD_LAYER + 2, Order = 2, Text = title });
        panel.AddChild(new SceneNode("score") { LocalPosition = new Vector2(0f, -1.3f), Layer = HUD_LAYER + 2, Order = 2, Text = score });
        var line = panel.AddChild(new SceneNode("line")
        {
            LocalPosition = new Vector2(0f, 0.15f),
            Layer = HUD_LAYER + 2,
            Order = 2,
            Text = new TextLabel { Text = LOSE_LINE, Size = 0.5f, Color = Rgba.Plum, Outline = null },
        });
        var row = panel.AddChild(new SceneNode("stars"));
        var stars = new SceneNode[EndStarPlaces.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            row.AddChild(new SceneNode("starSlot") { LocalPosition = EndStarPlaces[i], Sprite = CountStarLevel.STAR_PICTURE, SpriteSize = EndStarSize, Tint = UnlitStar, Layer = HUD_LAYER + 2, Order = 2 });
            stars[i] = row.AddChild(new SceneNode("star") { LocalPosition = EndStarPlaces[i], Sprite = CountStarLevel.STAR_PICTURE, SpriteSize = EndStarSize, Layer = HUD_LAYER + 2, Order = 3, Active = false });
        }

        return (shade, panel, title, score, row, stars, line);
    }
}
