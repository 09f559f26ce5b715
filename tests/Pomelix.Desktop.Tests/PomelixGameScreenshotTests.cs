using System.Diagnostics;
using SkiaSharp;

namespace Pomelix.Desktop.Tests;

/// <summary>Runs the built program in a virtual display and looks at the picture it writes.</summary>
public class PomelixGameScreenshotTests
{
    // Level 1 plays blueberries, apples, strawberries and bananas.
    private static readonly string[] LevelOneFruitColours = ["#3F7FE0", "#5CC34A", "#E8334A", "#FFD23A"];

    [XvfbFact]
    public void The_window_draws_level_one_into_a_540x960_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");

            // 100 frames are 1.67 s of game time: the board's entrance is over.
            var (code, output) = RunProgram(folder.FullName, "--level", "1", "--screenshot", shot, "--frames", "100", "--seed", "3");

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

            // The fruits' flat base colours survive the scaling, so every fruit of the level is found on the board.
            var found = LevelOneFruitColours.Count(hex => colours.Any(c => Near(c, SKColor.Parse(hex))));
            Assert.True(found == LevelOneFruitColours.Length, $"only {found} of the level's four fruit colours are on screen");
            Assert.True(File.Exists(Path.Combine(folder.FullName, "pomelix", "pomelix.log")), "the run kept no log in its data folder");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;

    /// <summary>Runs the program with its saved data and log kept in <paramref name="dataHome"/>.</summary>
    private static (int Code, string Output) RunProgram(string dataHome, params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_DATA_HOME"] = dataHome;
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
