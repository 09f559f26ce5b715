using System.Diagnostics;

namespace Pomelix.Desktop.Tests;

/// <summary>
/// Runs the built program as a player would start it: on the tests' own display when they have one
/// (they run under xvfb-run), else in a virtual display of its own. Many xvfb-run wrappers started at
/// once race over their temporary folders and fail a good run with exit code 5.
/// </summary>
internal static class ProgramRunner
{
    /// <summary>Runs the program with its saved data and log kept in <paramref name="dataHome"/> and the given extra environment.</summary>
    public static (int Code, string Output) Run(string dataHome, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var ownDisplay = !DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable);
        var start = new ProcessStartInfo(ownDisplay ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        if (ownDisplay)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "pomelix.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the program did not finish within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The dotnet executable running these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
