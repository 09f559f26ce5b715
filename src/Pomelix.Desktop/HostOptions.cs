using Pomelix.Core.Engine;

namespace Pomelix.Desktop;

/// <summary>What the command line asked of one run of the window host.</summary>
public sealed record HostOptions
{
    /// <summary>Level number to start directly, or null for the normal start.</summary>
    public int? Level { get; init; }

    /// <summary>A level file to play instead of a numbered level.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Seed for the world's dice, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Where to write a PNG of the window after <see cref="Frames"/> frames of 1/60 s, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 1;

    /// <summary>Swaps to play by touch, in order, each once the board is at rest (for looking at a scripted turn).</summary>
    public IReadOnlyList<SwapText> Swaps { get; init; } = [];

    /// <summary>The developer keys work (F12 wins the level at once, F11 loses it); off for players.</summary>
    public bool Developer { get; init; }

    /// <summary>The scene the loading screen goes on to ("Home" unless given), for looking at a screen; a level given wins.</summary>
    public string? Scene { get; init; }

    /// <summary>Hours the game's calendar clock runs ahead of the computer's (behind when negative), to come back later at once.</summary>
    public double ClockOffsetHours { get; init; }

    /// <summary>At exit, the log gets the game's own work per frame (update and draw list) as percentiles.</summary>
    public bool FrameStats { get; init; }
}
