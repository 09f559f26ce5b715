using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>What the window runs: a scene tree to draw and a clock step. The host knows no game rules.</summary>
public interface IGameHostWorld
{
    SceneNode Scene { get; }

    /// <summary>Advances the world by one frame of <paramref name="dt"/> seconds.</summary>
    void Tick(float dt);
}
