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
/// scene onto the 1080x1920 virtual screen, shown letterboxed. With a screenshot asked for, it writes
/// the window's picture after the given number of frames and closes.
/// </summary>
public sealed class PomelixGame : Game
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Longest step handed to the world; a stall (a dragged window, a breakpoint) must not jump the game.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Step of every frame of a screenshot run, so the picture shows the same moment of the game however fast frames come.</summary>
    public const float ScreenshotFrameTime = 1f / 60f;

    private static readonly Color BarColour = new(0x24, 0x19, 0x2E);
    private static readonly Color EmptyScreenColour = new(0xFF, 0xF4, 0xE0);

    private readonly GraphicsDeviceManager graphics;
    private readonly IGameHostWorld world;
    private readonly HostOptions options;
    private readonly IGameLog log;
    private readonly string? assetsRoot;
    private readonly VirtualScreen screen = new(DefaultWindowWidth, DefaultWindowHeight);
    private readonly MouseTouch mouse = new();
    private readonly KeyPresses keys = new();
    private SpriteBatch? batch;
    private RenderTarget2D? target;
    private AtlasTexture? atlas;
    private AtlasTexture? loadingAtlas;
    private readonly FrameStats? stats;

    // Set from the signal handler's thread; read by the game loop.
    private volatile bool closeAsked;
    private TextDrawer? text;
    private SceneRenderer? renderer;
    private int framesDrawn;
    private bool resizing;

    public PomelixGame(IGameHostWorld world, HostOptions options, IGameLog log, string? assetsRoot)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.assetsRoot = assetsRoot;
        stats = options.FrameStats ? new FrameStats() : null;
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
        Deactivated += (_, _) => world.FocusChanged(false);
        Activated += (_, _) => world.FocusChanged(true);
    }

    /// <summary>The process exit code once <see cref="Game.Run()"/> returns: 0, or 1 when the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The letterbox mapping of the current window size.</summary>
    public VirtualScreen Screen => screen;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        target = new RenderTarget2D(GraphicsDevice, VirtualScreen.Width, VirtualScreen.Height, true, SurfaceFormat.Color, DepthFormat.None);
        if (assetsRoot != null)
        {
            text = TextDrawer.Load(Path.Combine(assetsRoot, "fonts", "Fredoka-SemiBold.ttf"), log);
            StartLoadingPictures(Path.Combine(assetsRoot, "art"));
        }

        renderer = new SceneRenderer(loadingAtlas, text, log);
        if (!world.Loading.IsShown)
        {
            LoadingRun.ToEnd(world.Loading);
        }
    }

    // The game's atlas on a worker, as a loading step; meanwhile the loading screen's few pictures, so the first frame shows it.
    private void StartLoadingPictures(string artRoot)
    {
        var wait = options.ScreenshotPath != null || !world.Loading.IsShown;
        world.Loading.Add(AtlasLoadingStep.Start(GraphicsDevice, artRoot, DataPaths.CacheFolder(), log, LoadingWeights.PICTURES, wait, PicturesLoaded));
        loadingAtlas = LoadingArt.Load(GraphicsDevice, artRoot, DataPaths.CacheFolder(), log);
    }

    private void PicturesLoaded(AtlasTexture loaded)
    {
        atlas = loaded;
        renderer = new SceneRenderer(atlas, text, log);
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

    /// <summary>Closes the window at the next frame as if the player had closed it: the save is written on the way out.</summary>
    public void AskToClose() => closeAsked = true;

    protected override void Update(GameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        var dt = options.ScreenshotPath != null ? ScreenshotFrameTime : (float)Math.Min(gameTime.ElapsedGameTime.TotalSeconds, MaxFrameTime);
        if (IsActive)
        {
            var state = Mouse.GetState();
            mouse.Update(state.LeftButton == ButtonState.Pressed, new System.Numerics.Vector2(state.X, state.Y), screen, world.Input);
            mouse.UpdateWheel(state.ScrollWheelValue, world.Input);
            var keyboard = Keyboard.GetState();
            keys.Update(keyboard.IsKeyDown, world.Input);
        }

        stats?.BeginUpdate();
        world.Tick(dt);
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

        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(EmptyScreenColour);
        SceneRenderer.Begin(batch!);
        stats?.BeginDraw();
        renderer!.Draw(batch!, world.Scene);
        stats?.EndDraw();
        batch!.End();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(BarColour);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(target, new Vector2(screen.Offset.X, screen.Offset.Y), null, Color.White, 0f, Vector2.Zero, screen.Scale, SpriteEffects.None, 0f);
        batch.End();

        base.Draw(gameTime);

        framesDrawn++;
        if (options.ScreenshotPath != null && framesDrawn >= options.Frames)
        {
            ExitCode = Screenshot.TrySave(GraphicsDevice, options.ScreenshotPath, log) ? 0 : 1;
            Exit();
        }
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
