/*
 * Starts the whole game through HostWorld.Create, without opening a window, and looks at the scene
 * tree, the log and the host's own state. Create yields a playable level, the loading scene, a
 * LevelFault for a level that cannot be read, or a Refusal for options that do not fit the board.
 * Tests then move the game on with RunUntilIdle, or frame by frame with Tick. The helpers at the
 * top and bottom walk the scene tree to count nodes or gather their texts and sprites.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Loading;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Worlds;

/// <summary>
/// xUnit runs the classes of one collection one after another, and makes a new instance for each
/// case, so every case has its own temporary folder.
/// </summary>
[Collection(NativeDevicesCollection.Name)]
public sealed class HostWorldTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pomelix-host-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// A subfolder, so that files a test writes itself, such as broken.json, stay out of the game's
    /// data.
    /// </summary>
    private string DataFolder => Path.Combine(folder.FullName, "data");

    private static string AssetsRoot => AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets beside the tests");

    /// <summary>
    /// Counts the node itself and all its descendants, active or not, whose name starts with the
    /// prefix.
    /// </summary>
    private static int Count(SceneNode node, string prefix) =>
        (node.Name.StartsWith(prefix, StringComparison.Ordinal) ? 1 : 0) + node.Children.Sum(child => Count(child, prefix));

    [Fact]
    public void A_numbered_level_is_loaded_and_its_board_is_built_under_its_title()
    {
        var console = new TestLog();

        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 4 }, console, AssetsRoot, DataFolder);

        var state = host.World.Contance;
        Assert.Equal(1, state.NUMBER_LEVEL);
        Assert.Equal("First Squeeze", state.TITLE);
        var cells = host.Gameplay!.mapController.gridList;
        Assert.Equal(state.width * state.height, cells.Count);
        Assert.All(cells, cell => Assert.NotNull(cell.tile));
        // One scene node for each cell shows that the board was built in the scene, not only in
        // the model.
        Assert.Equal(cells.Count, Count(host.Scene, "Grid "));
        Assert.Contains(Texts(host.Scene), t => t == "First Squeeze");
        Assert.DoesNotContain(console.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(File.Exists(Path.Combine(DataFolder, DataPaths.LOG_FILE_NAME)));
    }

    /// <summary>
    /// Without a scene option the loading scene leads to Home; with one it leads to the scene
    /// named.
    /// </summary>
    [Theory]
    [InlineData(null, "Home")]
    [InlineData("MapLevel", "MapLevel")]
    public void Without_a_level_the_game_opens_on_the_loading_scene_which_reads_the_sounds_and_levels_and_goes_on(string? scene, string then)
    {
        using var host = HostWorld.Create(new HostOptions { Scene = scene }, new TestLog(), AssetsRoot, DataFolder);

        Assert.Equal(GameConstants.LOADING_SCENE_NAME, host.World.Scenes.Current!.Name);
        Assert.Equal(["sounds", "levels"], host.Loading.Steps.Select(s => s.Name));
        // The warm-up game is kept apart from the ordinary steps, in LastSteps.
        Assert.Equal([WarmUpStep.NAME], host.LastSteps.Select(s => s.Name));
        Assert.True(host.World.RunUntilIdle(maxSeconds: 30f));

        // On failure the message names the step that failed and why.
        Assert.True(host.Loading.IsDone, $"{host.Loading.FailedStep?.Name}: {host.Loading.Failure}");
        Assert.Equal(then, host.World.Scenes.Current!.Name);
    }

    [Fact]
    public void A_broken_level_file_is_reported_and_shown_as_unplayable_without_a_crash()
    {
        var broken = Path.Combine(folder.FullName, "broken.json");
        // The JSON breaks off inside its first level, so parsing must fail.
        File.WriteAllText(broken, "{\"data\": {\"level\": [{\"width\": 7,");
        var console = new TestLog();

        using var host = HostWorld.Create(new HostOptions { LevelFile = broken }, console, AssetsRoot, DataFolder);

        Assert.Contains(console.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken.json", StringComparison.Ordinal));
        Assert.Contains("broken.json", host.LevelFault, StringComparison.Ordinal);
        // An unreadable level is a LevelFault, not a Refusal: the host still comes up and shows a
        // message in place of the board.
        Assert.Null(host.Refusal);
        Assert.Null(host.Gameplay);
        Assert.Equal(0, Count(host.Scene, "Grid "));
        Assert.Contains(Texts(host.Scene), t => t == "This level cannot be played");
    }

    [Fact]
    public void A_level_number_the_game_does_not_have_is_a_fault_shown_as_unplayable()
    {
        using var host = HostWorld.Create(new HostOptions { Level = 999 }, new TestLog(), AssetsRoot, DataFolder);

        // The fault names the level resource looked for, here MapPomelix999.
        Assert.Contains("MapPomelix999", host.LevelFault, StringComparison.Ordinal);
        Assert.Contains(Texts(host.Scene), t => t == "This level cannot be played");
    }

    /// <summary>
    /// Columns and rows of the 3x3 board run from 0 to 2, so a 3 on either side of the colon is
    /// refused, whether it is the first or second number; 2_1:2_2 is inside.
    /// </summary>
    [Theory]
    [InlineData("2_2:3_2", "--swap 2_2:3_2: no such cell on the 3x3 board")]
    [InlineData("1_3:1_2", "--swap 1_3:1_2: no such cell on the 3x3 board")]
    [InlineData("2_1:2_2", null)]
    public void Swaps_are_checked_against_the_loaded_board_before_any_is_played(string offBoard, string? refusal)
    {
        Assert.True(SwapText.TryParse(offBoard, out var swap));
        // The first swap is on the board and only the second may be off it, so an unspent move
        // count shows that the whole list is checked before the first swap is played.
        var options = new HostOptions { LevelFile = Fixture("links_3x3"), Seed = 3, Swaps = [new SwapText(0, 0, 1, 0), swap] };

        using var host = HostWorld.Create(options, new TestLog(), AssetsRoot, DataFolder);
        var moves = host.World.GameManager.MOVE;
        host.World.RunUntilIdle();

        Assert.Equal(refusal, host.Refusal);
        Assert.Null(host.LevelFault);
        // Only the refused cases say anything about moves; for the accepted one it is enough that
        // nothing was refused.
        if (refusal != null)
        {
            Assert.Equal(moves, host.World.GameManager.MOVE);
        }
    }

    [Fact]
    public void The_log_tells_once_when_the_board_first_takes_a_swap_which_waits_for_the_title_card()
    {
        var console = new TestLog();
        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 4 }, console, AssetsRoot, DataFolder);
        var title = PlayHud.TITLE_GROW_TIME + PlayHud.TITLE_STAY_TIME + PlayHud.TITLE_FADE_TIME;

        var frames = 0;
        // Stops at the first matching line, or after 600 frames, which is 10 seconds of game time,
        // so a line that never comes cannot hang the test.
        while (frames < 600 && !console.Lines.Any(l => l.Message.StartsWith("the board takes a swap", StringComparison.Ordinal)))
        {
            host.Tick(1f / 60f);
            frames++;
        }

        // The board must not take a swap before the title card has grown, stayed and faded, nor
        // more than half a second after that.
        Assert.InRange(frames / 60f, title, title + 0.5f);
        // One more second of frames gives a second line the chance to appear, which Assert.Single
        // below would catch.
        for (var i = 0; i < 60; i++)
        {
            host.Tick(1f / 60f);
        }

        var line = Assert.Single(console.Lines, l => l.Message.StartsWith("the board takes a swap", StringComparison.Ordinal)).Message;
        Assert.Matches(@"^the board takes a swap \d+ ms after the process started, \d+ ms of game time into the level$", line);
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", name + ".json");

    [Fact]
    public void The_same_seed_shows_the_same_board()
    {
        // Each host is disposed before the next is created, which matters because both use the
        // same data folder and a second host on a folder in use is refused.
        string Board(int seed)
        {
            using var host = HostWorld.Create(new HostOptions { Level = 2, Seed = seed }, new TestLog(), AssetsRoot, DataFolder);
            // The sprite names in tree order stand for the board, so a piece in another cell
            // changes the string.
            return string.Join(",", Sprites(host.Scene));
        }

        Assert.Equal(Board(11), Board(11));
    }

    /// <summary>
    /// Depth first, a node's own text before its children's; inactive nodes are included.
    /// </summary>
    private static IEnumerable<string> Texts(SceneNode node) =>
        (node.Text is { } label ? [label.Text] : Array.Empty<string>()).Concat(node.Children.SelectMany(Texts));

    private static IEnumerable<string> Sprites(SceneNode node) =>
        (node.Sprite is { } sprite ? [sprite] : Array.Empty<string>()).Concat(node.Children.SelectMany(Sprites));
}
