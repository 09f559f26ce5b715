/*
 * Checks how DesktopHost.Run turns a start that cannot go ahead into an exit code and a message,
 * without opening a window. Each test passes in the arguments, a function that makes the world, an
 * error writer and a function that looks up environment variables, so the real environment plays
 * no part. The last theory tests the display check alone.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Desktop.Tests;

public class DesktopHostTests
{
    /// <summary>
    /// Stands in for the world maker where Run must stop earlier: being called at all is the
    /// failure.
    /// </summary>
    private static IGameHostWorld NoWorld(HostOptions options, IGameLog log, string? assetsRoot) =>
        throw new InvalidOperationException("the world must not be made before the checks pass");

    [Fact]
    public void Bad_options_print_the_usage_and_exit_2()
    {
        var error = new StringWriter();

        // The lookup answers ":0" for any name, so a missing display cannot be the reason for the
        // exit.
        var code = DesktopHost.Run(["--fps", "60"], NoWorld, error, _ => ":0");

        Assert.Equal(2, code);
        Assert.Contains("unknown option \"--fps\"", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(HostOptionsParser.Usage, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_3()
    {
        var error = new StringWriter();

        var code = DesktopHost.Run(["--level", "1"], NoWorld, error, _ => null);

        Assert.Equal(3, code);
        // Compares the whole text, so nothing else may be printed besides the message and its line
        // end.
        Assert.Equal(DisplayProbe.NoDisplayMessage + Environment.NewLine, error.ToString());
    }

    /// <summary>A world whose level refused the asked-for run; the window must not open on it.</summary>
    private sealed class RefusedWorld : IGameHostWorld, IDisposable
    {
        public SceneNode Scene { get; } = new();

        public TouchInput Input { get; } = new();

        public string? LevelFault => null;

        public string? Refusal => "--swap 9_0:8_0: no such cell on the 9x9 board";

        public LoadingHandler Loading { get; } = new(new MemoryGameLog());

        /// <summary>
        /// Lets the test see that Run disposes of a world it made but refused to play.
        /// </summary>
        public bool Disposed { get; private set; }

        public void Tick(float dt) => throw new InvalidOperationException("a refused run must not tick");

        public void FocusChanged(bool focused) => throw new InvalidOperationException("a refused run has no window");

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_run_the_loaded_level_refuses_exits_2_with_its_reason_before_a_window_opens()
    {
        var error = new StringWriter();
        var world = new RefusedWorld();

        var code = DesktopHost.Run(["--swap", "9_0:8_0"], (_, _, _) => world, error, _ => ":0");

        Assert.Equal(2, code);
        Assert.Contains("pomelix: --swap 9_0:8_0: no such cell on the 9x9 board", error.ToString(), StringComparison.Ordinal);
        Assert.True(world.Disposed);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_an_X_or_a_Wayland_session(string? x, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayProbe.HasDisplay(name => environment.GetValueOrDefault(name)));
    }
}
