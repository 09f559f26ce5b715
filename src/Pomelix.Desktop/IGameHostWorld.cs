using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>What the window runs: a scene tree to draw, a touch input to feed and a clock step. The host knows no game rules.</summary>
public interface IGameHostWorld
{
    SceneNode Scene { get; }

    /// <summary>Where the mouse goes, as the first touch, in board units.</summary>
    TouchInput Input { get; }

    /// <summary>Advances the world by one frame of <paramref name="dt"/> seconds.</summary>
    void Tick(float dt);
}
