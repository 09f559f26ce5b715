using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>Receives the touches that landed on the board.</summary>
public interface IGameInputControl
{
    /// <summary>A touch at a world point on a touchable object, in the given phase.</summary>
    void UpdateInput(Vector2 pos, SceneNode? obj, GameEnum.InputState inState);

    /// <summary>Forgets any selection.</summary>
    void DisposeInput();
}
