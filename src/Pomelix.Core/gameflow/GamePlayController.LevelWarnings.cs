using Pomelix.Core.Board;

namespace Pomelix.Core.Gameflow;

/// <summary>Warnings about the level's data, written once per play scene however many pieces repeat them.</summary>
public sealed partial class GamePlayController
{
    private OnceLog? levelWarnings;

    public OnceLog LevelWarnings => levelWarnings ??= new OnceLog(Log);
}
