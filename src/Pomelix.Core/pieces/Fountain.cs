namespace Pomelix.Core.Pieces;

/// <summary>A juice fountain: fills in stages and, full, pours fruit of its colour.</summary>
public static partial class Fountain
{
    /// <summary>The stage at which the fountain pours.</summary>
    public const int STATE_NUMBER = 4;

    /// <summary>Cells served by one pour.</summary>
    public const int FRUIT_NUMBER = 3;
}
