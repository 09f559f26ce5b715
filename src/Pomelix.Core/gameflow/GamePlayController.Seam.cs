namespace Pomelix.Core.Gameflow;

public sealed partial class GamePlayController
{
    /// <summary>The order mode of the level, when it has one.</summary>
    public LoadModeGame? loadModeGame;
}
