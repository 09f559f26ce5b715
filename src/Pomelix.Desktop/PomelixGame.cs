using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;
using Pomelix.Desktop.Loading;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop;

/// <summary>
/// The window: a resizable portrait window that ticks the world with real frame times and draws its
/// scene onto the 1080x1920 virtual screen, shown letterboxed. The scene is drawn at the size the window
/// shows it, from art rasterised for that size (see <see cref="RenderScale"/>). It is made and its graphics loaded
/// before the world is handed over, so both can load at once; it shows only once it plays. With a
/// screenshot asked for, it writes the window's picture after the given number of frames and closes.
/// </summary>
public sealed class PomelixGame : Game
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Longest step handed to the world; a stall (a dragged window, a breakpoint) must not jump the game.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Step of every frame of a screenshot run, so the picture shows the same moment of the game however fast frames come.</summary>
    public const float ScreenshotFrameTime = 1f / 60f;

    /// <summary>The art scale of the window as it opens, so its pictures can be read before it exists.</summary>
    public static readonly float OpeningArtScale = RenderScale.For(new VirtualScreen(DefaultWindowWidth, DefaultWindowHeight).Scale).Art;

    private static readonly Color BarColour = new(0x24, 0x19, 0x2E);
    private static readonly Color EmptyScreenColour = new(0xFF, 0xF4, 0xE0);

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly IGameLog log;
    private readonly StartupTimes startup;
    private readonly VirtualScreen screen = new(DefaultWindowWidth, DefaultWindowHeight);
    private readonly MouseTouch mouse = new();
    private readonly KeyPresses keys = new();
    private IGameHostWorld? world;
    private SpriteBatch? batch;
    private RenderTarget2D? target;
    private AtlasTexture? atlas;
    private AtlasTexture? loadingAtlas;
    private Task<AtlasStream?>? art;
    private AtlasRefit? refit;
    private RenderScale scale = RenderScale.For(new VirtualScreen(DefaultWindowWidth, DefaultWindowHeight).Scale);
    private readonly FrameStats? stats;
    private FramePacer? pacer;
    private TextDrawer? text;
    private SceneRenderer? renderer;
    private int framesDrawn;
    private bool resizing;

    private readonly Action readyTarget;
    private bool targetReady;

    // Set from the signal handler's thread; read by the game loop.
    private volatile bool closeAsked;

    public PomelixGame(HostOptions options, IGameLog log, StartupTimes startup)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.startup = startup ?? throw new ArgumentNullException(nameof(startup));
        stats = options.FrameStats ? new FrameStats() : null;
        readyTarget = ReadyTarget;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWindowWidth,
            PreferredBackBufferHeight = DefaultWindowHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Pomelix";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Deactivated += (_, _) => world?.FocusChanged(false);
        Activated += (_, _) => world?.FocusChanged(true);
    }

    /// <summary>The process exit code once <see cref="Play"/> returns: 0, or 1 when the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The letterbox mapping of the current window size.</summary>
    public VirtualScreen Screen => screen;

    /// <summary>
    /// Makes the graphics device (the window stays hidden) and loads what the first frame needs: the
    /// font and the loading screen's own pictures. The game's <paramref name="art"/>, read beside the
    /// window's opening, is uploaded by the loading screen's pictures step.
    /// </summary>
    public void LoadGraphics(Task<AtlasStream?> art, string? assetsRoot)
    {
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        refit = new AtlasRefit(artScale => WindowLoading.OpenArt(assetsRoot, log, artScale), log);
        startup.Time("window", ((IGraphicsDeviceManager)graphics).CreateDevice);
        batch = new SpriteBatch(GraphicsDevice);
        FitTarget();
        text = startup.Time("font", () => WindowLoading.LoadFont(assetsRoot, log));
        if (assetsRoot != null)
        {
            loadingAtlas = startup.Time("loading art", () => LoadingArt.Load(GraphicsDevice, Path.Combine(assetsRoot, "art"), DataPaths.CacheFolder(), log, OpeningArtScale));
        }

        renderer = new SceneRenderer(loadingAtlas, text, log) { Scale = scale };
    }

    /// <summary>
    /// Shows the window over <paramref name="world"/> and runs it until it closes. The pictures join the
    /// world's loading steps; without a loading screen (a level opened directly) every step runs now.
    /// </summary>
    public void Play(IGameHostWorld world)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        if (renderer == null || art == null)
        {
            throw new InvalidOperationException("the graphics are loaded before the window plays");
        }

        var wait = options.ScreenshotPath != null || !world.Loading.IsShown;
        world.Loading.Add(AtlasLoadingStep.Start(GraphicsDevice, art, log, LoadingWeights.PICTURES, wait, PicturesLoaded));
        foreach (var step in world.LastSteps)
        {
            world.Loading.Add(step);
        }

        if (!world.Loading.IsShown)
        {
            startup.Time("loading", () => LoadingRun.ToEnd(world.Loading));
        }

        // A screenshot run steps a fixed time a frame and wants its frames as fast as they come.
        if (options.ScreenshotPath == null)
        {
            var refresh = DisplayRefresh.Of(Window);
            pacer = new FramePacer(refresh);
            log.Info(refresh > 0 ? $"the display shows {refresh} frames a second" : $"the display does not tell its rate; frames are paced at {FramePacer.DefaultRate} a second at most");
        }

        Run();
    }

    /// <summary>Closes the window at the next frame as if the player had closed it: the save is written on the way out.</summary>
    public void AskToClose() => closeAsked = true;

    private void ReadyTarget()
    {
        if (!targetReady)
        {
            targetReady = true;
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Clear(EmptyScreenColour);
        }
    }

    private void PicturesLoaded(AtlasTexture? loaded)
    {
        atlas = loaded;
        renderer = new SceneRenderer(atlas, text, log) { Scale = scale };
        loadingAtlas?.Dispose();
        loadingAtlas = null;
    }

    protected override void UnloadContent()
    {
        if (stats != null)
        {
            log.Info($"frame work: {stats.Summary()}");
        }

        text?.Dispose();
        atlas?.Dispose();
        loadingAtlas?.Dispose();
        target?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        pacer?.Pace();
        var dt = options.ScreenshotPath != null ? ScreenshotFrameTime : (float)Math.Min(gameTime.ElapsedGameTime.TotalSeconds, MaxFrameTime);
        if (IsActive)
        {
            var state = Mouse.GetState();
            mouse.Update(state.LeftButton == ButtonState.Pressed, new System.Numerics.Vector2(state.X, state.Y), screen, world!.Input);
            mouse.UpdateWheel(state.ScrollWheelValue, world.Input);
            var keyboard = Keyboard.GetState();
            keys.Update(keyboard.IsKeyDown, world.Input);
        }

        stats?.BeginUpdate();
        world!.Tick(dt);
        stats?.EndUpdate();
        if (world.QuitAsked || closeAsked)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var presentation = GraphicsDevice.PresentationParameters;
        screen.Resize(presentation.BackBufferWidth, presentation.BackBufferHeight);
        FitTarget();
        if (refit!.Poll(GraphicsDevice, atlas, scale.Art) is { } refitted)
        {
            atlas!.Dispose();
            PicturesLoaded(refitted);
        }

        // The scene is queued before the screen is cleared: a new glyph's upload waits for the driver to
        // finish what it was given, and a clear of the whole virtual screen is a lot to wait for. A
        // clipped part of the scene sends the batch early, so the target is made ready just before.
        targetReady = false;
        SceneRenderer.Begin(batch!, scale);
        stats?.BeginDraw();
        renderer!.Draw(batch!, world!.Scene, readyTarget);
        stats?.EndDraw();
        ReadyTarget();
        batch!.End();

        // A window up to the virtual screen's own size shows the target pixel for pixel; a larger one magnifies it.
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(BarColour);
        var shown = screen.Scale <= 1f
            ? new Rectangle((int)MathF.Round(screen.Offset.X), (int)MathF.Round(screen.Offset.Y), target!.Width, target.Height)
            : new Rectangle((int)MathF.Round(screen.Offset.X), (int)MathF.Round(screen.Offset.Y), (int)MathF.Round(VirtualScreen.Width * screen.Scale), (int)MathF.Round(VirtualScreen.Height * screen.Scale));
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, screen.Scale <= 1f ? SamplerState.PointClamp : SamplerState.LinearClamp);
        batch.Draw(target, shown, Color.White);
        batch.End();

        base.Draw(gameTime);

        framesDrawn++;
        if (framesDrawn == 1)
        {
            log.Info(startup.FirstFrameLine(StartupTimes.SinceProcessStart));
        }

        if (options.ScreenshotPath != null && framesDrawn >= options.Frames)
        {
            ExitCode = Screenshot.TrySave(GraphicsDevice, options.ScreenshotPath, log) ? 0 : 1;
            Exit();
        }
    }

    // The target is the size the window shows the virtual screen at, so a frame draws no pixel more than
    // is seen and a smaller window keeps a smaller target.
    private void FitTarget()
    {
        scale = RenderScale.For(screen.Scale);
        if (renderer != null)
        {
            renderer.Scale = scale;
        }

        if (target != null && target.Width == scale.TargetWidth && target.Height == scale.TargetHeight)
        {
            return;
        }

        target?.Dispose();
        target = new RenderTarget2D(GraphicsDevice, scale.TargetWidth, scale.TargetHeight, false, SurfaceFormat.Color, DepthFormat.None);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
    }
}
