using Pomelix.Core.Engine;
namespace Pomelix.Core.Gameflow;

public sealed partial class GamePlayController
{
    /// <summary>The guided first moves on the levels that have them; on other levels one that guides nothing.</summary>
    public ILevelTutorial tutorial { get; set; } = NoTutorial.Instance;
}
