/*
 * Starts the built program in a separate process with its data home in a temporary folder, then
 * judges it by exit code, output and screenshot. Pictures are not compared pixel by pixel: the
 * tests sample them on a grid and look for colours known to belong to one screen, using Near to
 * allow small differences. Each test makes its own folder and deletes it in a finally block, so a
 * failed assertion leaves nothing behind.
 */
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
            var (code, output) = ProgramRunner.Run(folder.FullName, null, "--level", "1", "--screenshot", shot, "--frames", "100", "--seed", "3");

            Assert.True(code == 0, $"exit code {code}: {output}");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.Equal((PomelixGame.DefaultWindowWidth, PomelixGame.DefaultWindowHeight), (bitmap.Width, bitmap.Height));

            var colours = new HashSet<SKColor>();
            var white = 0;
            var samples = 0;
            // Every third pixel both ways is enough for colour counts: a 540x960 picture gives 180
            // x 320 = 57600 samples, so fewer than 5760 may be pure white.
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
            // ProgramRunner points XDG_DATA_HOME at the folder, so the log must turn up there.
            Assert.True(File.Exists(Path.Combine(folder.FullName, "pomelix", "pomelix.log")), "the run kept no log in its data folder");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The pomelo's rind is drawn only by the loading screen's logo, the Play button's dark green only at home.
    private static readonly string[] LoadingColours = ["#C8DC4A", "#9DBA2E"];
    /// <summary>
    /// These two sets tell the screens apart, so a colour used here must not appear on the other
    /// screen within Near's tolerance.
    /// </summary>
    private static readonly string[] HomeColours = ["#3E9A31"];

    /// <summary>
    /// At 60 frames a second, 3 frames are 0.05 s, still loading, and 90 frames are 1.5 s, by which
    /// time home must be up.
    /// </summary>
    [XvfbTheory]
    [InlineData(3, true)]
    [InlineData(90, false)]
    public void The_window_opens_on_the_loading_screen_and_goes_on_home_with_the_games_pictures(int frames, bool loading)
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");

            // No level is given, so the program goes through the loading screen to home.
            var (code, output) = ProgramRunner.Run(folder.FullName, null, "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

            Assert.True(code == 0, $"exit code {code}: {output}");
            using var bitmap = SKBitmap.Decode(shot);
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < bitmap.Height; y += 2)
            {
                for (var x = 0; x < bitmap.Width; x += 2)
                {
                    colours.Add(bitmap.GetPixel(x, y));
                }
            }

            bool Shows(string[] hexes) => hexes.All(hex => colours.Any(c => Near(c, SKColor.Parse(hex))));
            // Both checks are equalities, so each run must show its own screen's colours and must
            // also lack the full set of the other's.
            Assert.True(loading == Shows(LoadingColours), loading ? "no loading screen" : "the loading screen is still up");
            Assert.True(!loading == Shows(HomeColours), loading ? "home shows already" : "home does not show");
            Assert.Contains("scene Loading", output, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The marks {folder} and {fixtures} are replaced inside the test, since the temporary folder
    /// does not exist yet when these rows are built.
    /// </summary>
    public static TheoryData<string[], int, string> UnplayableRuns => new()
    {
        // A refused level file and a level the game does not have both run the window, show their notice
        // and fail, so a script gets the picture and the failure.
        { ["--level-file", "{folder}/broken.json"], DesktopHost.ExitLevelNotPlayable, "broken.json: not JSON" },
        { ["--level", "999"], DesktopHost.ExitLevelNotPlayable, "MapPomelix999: no such level resource" },

        // A swap off the loaded board is refused before the window opens: no picture.
        { ["--level-file", "{fixtures}/links_3x3.json", "--swap", "2_2:3_2"], DesktopHost.ExitBadOptions, "pomelix: --swap 2_2:3_2: no such cell on the 3x3 board" },
    };

    [XvfbTheory]
    [MemberData(nameof(UnplayableRuns))]
    public void A_level_that_cannot_be_played_still_gets_its_screenshot_and_fails_the_run(string[] level, int expectedCode, string message)
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-shot-");
        try
        {
            // The JSON breaks off in the middle of an object, so it cannot be parsed. It is
            // written for every row, though only one names it.
            File.WriteAllText(Path.Combine(folder.FullName, "broken.json"), "{\"data\": {\"level\": [{\"width\": 7,");
            var fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures", "boards");
            var shot = Path.Combine(folder.FullName, "shot.png");
            string[] args = [.. level.Select(a => a.Replace("{folder}", folder.FullName, StringComparison.Ordinal).Replace("{fixtures}", fixtures, StringComparison.Ordinal)), "--screenshot", shot, "--frames", "3"];

            var (code, output) = ProgramRunner.Run(folder.FullName, null, args);

            Assert.True(code == expectedCode, $"exit code {code}: {output}");
            Assert.Contains(message, output, StringComparison.Ordinal);
            // A refused run ends before any window, so there is no picture to decode; the finally
            // block still runs on this return.
            if (expectedCode == DesktopHost.ExitBadOptions)
            {
                Assert.False(File.Exists(shot), "a refused run wrote a screenshot");
                return;
            }

            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.Equal((PomelixGame.DefaultWindowWidth, PomelixGame.DefaultWindowHeight), (bitmap.Width, bitmap.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Allows a difference of 6 in each channel, so for #3F7FE0, whose red is 63, reds from 57 to
    /// 69 match. Byte subtraction is done as int in C#, so a negative difference does not wrap
    /// round.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;
}
