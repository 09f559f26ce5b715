namespace Pomelix.Core.Gameflow;

/// <summary>The boss of a level without one: it never drops anything.</summary>
public sealed class NoBoss : IBossScript
{
    public static readonly NoBoss Instance = new();

    private NoBoss()
    {
    }

    public void BossDropObstacle_Blocker()
    {
    }
}
