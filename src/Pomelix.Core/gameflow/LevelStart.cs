using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>Where a level comes from: the game's level N, or a level designer's file played as level N.</summary>
public sealed record LevelSource(int Number, string? File = null)
{
    public static LevelSource Game(int number) => new(number);

    public static LevelSource FromFile(string path, int number = 0) => new(number, path);

    /// <summary>How the level is named on screen and in messages.</summary>
    public string Describe() => File != null ? Path.GetFileName(File) : $"Level {Number}";
}

/// <summary>What a play scene shows around its board; the window's display draws, a bot's shows nothing.</summary>
public interface ILevelDisplay
{
    /// <summary>The play scene is made but not started: what listens to its start goes in here.</summary>
    void BeforeStart(GamePlayController gameplay);

    /// <summary>The scene has started and its mode is known; the board is not built yet.</summary>
    void BeforeBoard(GamePlayController gameplay);

    /// <summary>The board is built; the display takes its place.</summary>
    void AfterBoard(GamePlayController gameplay);
}

/// <summary>A level started with nothing shown around its board.</summary>
public sealed class NoLevelDisplay : ILevelDisplay
{
    public static readonly NoLevelDisplay Instance = new();

    public void BeforeStart(GamePlayController gameplay)
    {
    }

    public void BeforeBoard(GamePlayController gameplay)
    {
    }

    public void AfterBoard(GamePlayController gameplay)
    {
    }
}

/// <summary>A started level, or why it could not be started.</summary>
public sealed record LevelStartResult(GamePlayController? Gameplay, string? Error)
{
    public bool Ok => Gameplay != null;
}

/// <summary>
/// The one way a level starts, for the window, the tools and the tests alike: the level is read into the
/// world's level state, the play scene is made with its services and started, the board is built and
/// the display takes its place around it. A level that cannot be read leaves the level state as it was.
/// </summary>
public static class LevelStart
{
    public static LevelStartResult Start(GameWorld world, LevelSource source, ILevelDisplay? display = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(source);
        display ??= NoLevelDisplay.Instance;
        var loaded = source.File != null
            ? LevelLoader.LoadFile(world.Contance, source.File, world.Log, world.Levels)
            : LevelLoader.LoadLevel(world.Contance, world.Resources, source.Number, world.Log, world.Levels);
        if (!loaded.Ok)
        {
            return new LevelStartResult(null, loaded.Error ?? $"{source.Describe()} cannot be read");
        }

        if (source.File == null || source.Number > 0)
        {
            world.Contance.NUMBER_LEVEL = source.Number;
        }

        var gameplay = PlayScene.Create(world);
        display.BeforeStart(gameplay);
        gameplay.StartScene();
        display.BeforeBoard(gameplay);
        gameplay.mapBuilding.BuildBoard();
        display.AfterBoard(gameplay);
        return new LevelStartResult(gameplay, null);
    }
}
