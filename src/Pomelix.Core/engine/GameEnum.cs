namespace Pomelix.Core.Engine;

/// <summary>Phases of an input event and kinds of board processing.</summary>
public static partial class GameEnum
{
    /// <summary>Phase of a touch event sent to the board's input control.</summary>
    public enum InputState
    {
        BEGIN = 0,
        MOVE = 1,
        END = 2,
        CANCEL = 3,
    }

    /// <summary>What the match processor is asked to look at.</summary>
    public enum ProcessType
    {
        NONE = 0,
        SWAP = 1,
        CASCADE = 2,
        CHAIN = 3,
    }
}
