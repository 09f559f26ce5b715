using Pomelix.Core.Board;

namespace Pomelix.Core.Gameflow;

/// <summary>The blasts of a world that draws nothing: no beams, no pulses; the blasts themselves still fire.</summary>
public sealed class NoBlastEffects : IBlastEffects
{
    public static readonly NoBlastEffects Instance = new();

    private NoBlastEffects()
    {
    }

    public void CreateEffectRowBreaker(Grid grid, int length, float scale)
    {
    }

    public void CreateEffectColumnBreaker(Grid grid, int length, float scale)
    {
    }

    public void CreateEffectXBreaker(Grid grid, int length)
    {
    }

    public void CreateEffectBombBreaker(Grid grid, float scale)
    {
    }

    public void CreateXRainBow(Grid grid, float time)
    {
    }

    public void CreateBombRainBow(Grid grid, float time, float angle)
    {
    }
}
