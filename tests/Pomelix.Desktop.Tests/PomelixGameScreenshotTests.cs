using System.Diagnostics;
using SkiaSharp;

namespace Pomelix.Desktop.Tests;

/// <summary>Runs the built program in a virtual display and looks at the picture it writes.</summary>
public class PomelixGameScreenshotTests
{
    private static readonly string[] FruitColours = ["#3F7FE0", "#5CC34A", "#FF9A1F", "#9B4FD6", "#E8334A", "#FFD23A"];

    [XvfbFact]
    public void The_window_draws_the_board_into_a_540x960_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");

            var (code, output) = RunProgram("--screenshot", shot, "--frames", "5", "--seed", "3");

            Assert.True(code == 0, $"exit code {code}: {output}");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.Equal((PomelixGame.DefaultWindowWidth, PomelixGame.DefaultWindowHeight), (bitmap.Width, bitmap.Height));

            var colours = new HashSet<SKColor>();
            var white = 0;
            var samples = 0;
            for (var y = 0; y < bitmap.Height; y += 3)
            {
                for (var x = 0; x < bitmap.Width; x += 3)
                {
                    var c = bitmap.GetPixel(x, y);
                    colours.Add(c);
                    white += c == SKColors.White ? 1 : 0;
                    samples++;
                }
            }

            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is close to blank");
            Assert.True(white < samples / 10, $"{white} of {samples} samples are pure white");

            // The fruits' flat base colours survive the scaling, so most fruits must be found on the board.
            var found = FruitColours.Count(hex => colours.Any(c => Near(c, SKColor.Parse(hex))));
            Assert.True(found >= 5, $"only {found} of the six fruit colours are on screen");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;

    private static (int Code, string Output) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-a");
        start.ArgumentList.Add(DotnetHost());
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
