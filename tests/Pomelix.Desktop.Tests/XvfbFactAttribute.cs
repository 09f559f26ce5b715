namespace Pomelix.Desktop.Tests;

/// <summary>A test that needs a virtual X display; skipped, saying why, where xvfb-run is not installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var found = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));
        if (!found)
        {
            Skip = "xvfb-run is not on PATH (install the xvfb package) so the window cannot be opened";
        }
    }
}
