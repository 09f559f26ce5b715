using System.Globalization;
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The "Loading" scene the game opens on: the logo, and a bar that fills as the start-up work is done,
/// one slice a frame, with a citrus wheel rolling along its edge. Then it goes on to the handler's target
/// (home). When a step fails, the bar gives way to a notice that says what could not be loaded and why.
/// Its pictures come from the small atlas of the "loading" folder, which exists before the game's own.
/// </summary>
public sealed class LoadingScene(LoadingHandler handler) : IScene, IFrameUpdate
{
    public const string BACKGROUND_PICTURE = "loading/background";
    public const string LOGO_PICTURE = "loading/logo";
    public const string TRACK_PICTURE = "loading/bar_track";
    public const string FILL_PICTURE = "loading/bar_fill";
    public const string WHEEL_PICTURE = "loading/wheel";
    public const string NOTICE_PICTURE = "loading/notice";

    public const string NOTICE_TITLE = "Pomelix cannot start";

    /// <summary>The bar on screen catches up with the work at most this fast (whole bars a second); it never runs ahead.</summary>
    public const float BAR_SPEED = 4f;

    /// <summary>The wheel turns this fast, in degrees a second, clockwise as it rolls to the right.</summary>
    public const float WHEEL_TURN = 300f;

    /// <summary>The notice's lines hold about this many characters.</summary>
    public const int NOTICE_LINE_CHARS = 34;

    public static readonly Vector2 BarSize = new(7.2f, 0.95f);

    private const int Layer = 5;

    private static readonly Vector2 BarAt = new(0f, -3.1f);

    private GameWorld? world;
    private SceneNode bar = null!;
    private SceneNode window = null!;
    private SceneNode fill = null!;
    private SceneNode wheel = null!;
    private TextLabel caption = null!;
    private bool leaving;
    private int captionPercent = -1;
    private LoadingStep? captionStep;

    public string Name => GameConstants.LOADING_SCENE_NAME;

    /// <summary>The share of the bar filled on screen, 0 to 1; it follows <see cref="LoadingHandler.Progress"/>.</summary>
    public float Shown { get; private set; }

    public string Caption => caption.Text;

    /// <summary>The failure notice, or null while none is shown.</summary>
    public SceneNode? Notice { get; private set; }

    /// <summary>The notice's lines of text, title first; empty while none is shown.</summary>
    public IReadOnlyList<string> NoticeLines { get; private set; } = [];

    public float? NextDueIn => leaving || Notice != null ? null : Timing.FrameStep;

    public void Enter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        handler.IsShown = true;
        var scene = world.Scene;
        scene.AddChild(new SceneNode("background") { Sprite = BACKGROUND_PICTURE, SpriteSize = Popup.ScreenSize });
        var logo = scene.AddChild(new SceneNode("logo") { Sprite = LOGO_PICTURE, SpriteSize = new Vector2(7.4f, 6.2f), LocalPosition = new Vector2(0f, 3.4f), Layer = Layer });
        logo.AddChild(new SceneNode("title") { LocalPosition = new Vector2(0f, -1.72f), Layer = Layer, Order = 2, Text = new TextLabel { Text = HomeScene.TITLE, Size = 1.05f } });
        bar = scene.AddChild(new SceneNode("bar") { Sprite = TRACK_PICTURE, SpriteSize = BarSize, LocalPosition = BarAt, Layer = Layer });
        window = bar.AddChild(new SceneNode("filled") { ClipSize = Vector2.Zero });
        fill = window.AddChild(new SceneNode("fill") { Sprite = FILL_PICTURE, SpriteSize = BarSize, Layer = Layer, Order = 1 });
        wheel = bar.AddChild(new SceneNode("wheel") { Sprite = WHEEL_PICTURE, SpriteSize = new Vector2(1.35f), Layer = Layer, Order = 3 });
        caption = new TextLabel { Size = 0.46f };
        scene.AddChild(new SceneNode("caption") { LocalPosition = BarAt + new Vector2(0f, -1.15f), Layer = Layer, Text = caption });
        world.AddUpdater(this);
        ShowBar();
    }

    public void Leave()
    {
        world = null;
    }

    public void Update(float dt)
    {
        var w = world ?? throw new InvalidOperationException("the loading scene is not on screen");
        if (!handler.IsOver)
        {
            handler.Advance(dt);
        }

        Shown = Math.Min(handler.Progress, Shown + (BAR_SPEED * Math.Max(0f, dt)));
        wheel.Rotation -= WHEEL_TURN * MathF.PI / 180f * dt;
        ShowBar();
        if (handler.Failure != null && Notice == null)
        {
            ShowNotice(w);
        }
        else if (handler.IsDone && Shown >= 1f && !leaving)
        {
            leaving = true;
            w.Scenes.Load(handler.Target);
        }
    }

    /// <summary>Breaks <paramref name="text"/> into lines of about <paramref name="width"/> characters at its spaces; a longer word has a line of its own.</summary>
    public static List<string> Wrap(string text, int width)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "";
            }

            line = line.Length == 0 ? word : line + " " + word;
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    private void ShowBar()
    {
        // The fill is drawn whole and seen through a window that opens from the bar's left end.
        var width = BarSize.X * Shown;
        var left = -BarSize.X / 2f;
        window.LocalPosition = new Vector2(left + (width / 2f), 0f);
        window.ClipSize = new Vector2(width, BarSize.Y + 0.2f);
        fill.LocalPosition = new Vector2(-window.LocalPosition.X, 0f);
        wheel.LocalPosition = new Vector2(left + Math.Max(width, BarSize.Y / 2f), 0f);
        var percent = (int)MathF.Floor(Shown * 100f);
        var step = handler.Current;
        if (percent != captionPercent || step != captionStep)
        {
            captionPercent = percent;
            captionStep = step;
            caption.Text = step != null ? $"Loading {step.Name}… {percent.ToString(CultureInfo.InvariantCulture)}%" : handler.IsDone ? "Ready!" : "";
        }
    }

    private void ShowNotice(GameWorld w)
    {
        bar.Active = false;
        var what = Wrap($"The {handler.FailedStep!.Name} could not be loaded: {handler.Failure?.TrimEnd('.')}.", NOTICE_LINE_CHARS);
        var help = Wrap($"Reinstall the game, or send {DataPaths.LOG_FILE_NAME} with a bug report.", NOTICE_LINE_CHARS);
        NoticeLines = [NOTICE_TITLE, .. what, .. help];
        const float lineHeight = 0.52f;
        const float titleHeight = 0.9f;
        const float gap = 0.3f;
        var height = 0.8f + titleHeight + ((what.Count + help.Count) * lineHeight) + gap;
        Notice = w.Scene.AddChild(new SceneNode("notice") { Sprite = NOTICE_PICTURE, SpriteSize = new Vector2(8.4f, height), LocalPosition = BarAt + new Vector2(0f, -0.4f), Layer = Layer });
        var y = (height / 2f) - 0.4f - (titleHeight / 2f);
        Line(NOTICE_TITLE, y, 0.58f);
        y -= (titleHeight / 2f) + (lineHeight / 2f);
        for (var i = 0; i < what.Count + help.Count; i++)
        {
            Line(i < what.Count ? what[i] : help[i - what.Count], y, 0.4f);
            y -= lineHeight + (i == what.Count - 1 ? gap : 0f);
        }
    }

    private void Line(string text, float y, float size) =>
        Notice!.AddChild(new SceneNode("line") { LocalPosition = new Vector2(0f, y), Layer = Layer, Order = 2, Text = new TextLabel { Text = text, Size = size, Color = Rgba.Plum, Outline = null } });
}
