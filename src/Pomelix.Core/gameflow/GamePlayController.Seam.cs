using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

public sealed partial class GamePlayController
{
    public bool cascadeFlag = true;

    public bool isReceivingInput = true;

    public float helpDelay = GameConstants.TIME_DELAY_BEFORE_SHOWING_HELP;

    public bool isTurnHelp = true;

    public void Start()
    {
    }

    public void SetExecutionDelay(float time, float extra)
    {
    }
}
