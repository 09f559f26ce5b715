namespace Pomelix.Core.Gameflow;

/// <summary>Drawing layers of the order panel, above the board: customers, then the counter and what stands on it.</summary>
public static class OrderLayers
{
    public const int Behind = 38;
    public const int Customer = 40;
    public const int Counter = 42;
    public const int Glass = 43;
    public const int Bubble = 44;

    /// <summary>Pieces flying to a customer pass over everything.</summary>
    public const int Item = 46;
}
