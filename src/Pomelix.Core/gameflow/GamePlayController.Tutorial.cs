namespace Pomelix.Core.Gameflow;

public sealed partial class GamePlayController
{
    /// <summary>The guided first moves on the levels that have them; null elsewhere.</summary>
    public ILevelTutorial? tutorial;
}
