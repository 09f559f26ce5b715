namespace Pomelix.Desktop.Tests;

/// <summary>A test that needs a virtual X display; skipped, saying why, where xvfb-run is not installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = Xvfb.Missing();
}

/// <summary>A table of cases that needs a virtual X display; skipped like <see cref="XvfbFactAttribute"/>.</summary>
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = Xvfb.Missing();
}

/// <summary>A test that opens a graphics device in the test process; skipped without a display (run the tests under xvfb-run -a).</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable) ? null : "no display in this process; run the tests under xvfb-run -a";
}

internal static class Xvfb
{
    /// <summary>Why the window cannot be opened here, or null when xvfb-run is on PATH.</summary>
    public static string? Missing()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var found = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));
        return found ? null : "xvfb-run is not on PATH (install the xvfb package) so the window cannot be opened";
    }
}
