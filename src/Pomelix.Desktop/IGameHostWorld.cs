using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Desktop;

/// <summary>What the window runs: a scene tree to draw, a touch input to feed and a clock step. The host knows no game rules.</summary>
public interface IGameHostWorld
{
    SceneNode Scene { get; }

    /// <summary>Where the mouse goes, as the first touch, in board units.</summary>
    TouchInput Input { get; }

    /// <summary>Why the asked-for level is not played (its file was refused or its board could not be built); null while it plays. The window still shows the notice, and the run then fails.</summary>
    string? LevelFault { get; }

    /// <summary>Why the run is refused before a window opens, found only once the level was read (a swap off its board); null when it may start.</summary>
    string? Refusal { get; }

    /// <summary>The start-up work: the world gives its steps, the window adds its pictures; shown by the loading scene, or run before the first frame when the world starts elsewhere.</summary>
    LoadingHandler Loading { get; }

    /// <summary>Loading steps of the world's that go after the window's pictures, as they want everything else loaded first.</summary>
    IReadOnlyList<LoadingStep> LastSteps => [];

    /// <summary>The window lost (false) or regained (true) the player's attention.</summary>
    void FocusChanged(bool focused);

    /// <summary>The player asked to leave the game (the quit dialog's yes); the window closes.</summary>
    bool QuitAsked => false;

    /// <summary>Advances the world by one frame of <paramref name="dt"/> seconds.</summary>
    void Tick(float dt);
}
