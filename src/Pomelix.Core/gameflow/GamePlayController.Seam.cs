namespace Pomelix.Core.Gameflow;

public sealed partial class GamePlayController
{
    public bool executeFlag;
    public bool isCheckColorGrid;

    public void UpdateMoveDisplay()
    {
    }
}
