namespace Pomelix.Core.Pieces;

/// <summary>A cow never moves and is never cleared; every hit makes it smile for a moment.</summary>
public static partial class Cow
{
    public const string ANIMATION_NAME = "smile";
    public const string ANIMATION_NAME_Idle = "idle";

    /// <summary>How long the cow smiles before it idles again.</summary>
    public const float SMILE_TIME = 1.0f;

    /// <summary>A hit: smile (which the goal counts), the cow sound, and back to idle a second later.</summary>
    public static void OnHit(Tile tile)
    {
        var gameplay = tile.gameplay;
        var grid = tile.grid;
        if (grid != null)
        {
            gameplay.blockers.CowActivate(grid, ANIMATION_NAME);
        }

        gameplay.sound.CowSound();
        if (grid != null)
        {
            gameplay.world.DelayedCalls.After(SMILE_TIME, () => gameplay.blockers.CowActivate(grid, ANIMATION_NAME_Idle), tile);
        }
    }
}
