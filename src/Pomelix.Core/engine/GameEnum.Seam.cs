namespace Pomelix.Core.Engine;

/// <summary>The kinds of request the match processor takes.</summary>
public static partial class GameEnum
{
    public enum ProcessType
    {
        NONE = 0,
        SWAP = 1,
        CASCADE = 2,
        CHAIN = 3,
    }
}
