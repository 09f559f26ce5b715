namespace Pomelix.Desktop;

/// <summary>
/// Whether a desktop session is there to open a window on. Without one SDL falls back to an offscreen
/// mode that draws half-white frames, so the host refuses to start instead.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "pomelix: no display found; run it under a desktop session or xvfb-run -a";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
