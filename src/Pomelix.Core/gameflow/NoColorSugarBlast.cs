using Pomelix.Core.Board;
namespace Pomelix.Core.Gameflow;

/// <summary>The colour blast of a play controller made without a play scene: a cleared colour sugar sets nothing off.</summary>
public sealed class NoColorSugarBlast : IColorSugarBlast
{
    public static readonly NoColorSugarBlast Instance = new();

    private NoColorSugarBlast()
    {
    }

    public void FireColorBlast()
    {
    }
}
