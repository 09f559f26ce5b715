namespace Pomelix.Core.Gameflow;

/// <summary>The colour blast of a play scene without one: a cleared colour sugar sets nothing off.</summary>
public sealed class NoColorBlast : IColorSugarBlast
{
    public static readonly NoColorBlast Instance = new();

    private NoColorBlast()
    {
    }

    public void FireColorBlast()
    {
    }
}
