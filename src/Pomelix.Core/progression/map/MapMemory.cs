namespace Pomelix.Core.Progression;

/// <summary>What the map remembers between its openings in one run: the level it last marked as current, so a newly opened level is celebrated once.</summary>
public sealed class MapMemory
{
    /// <summary>0 before the map was first shown.</summary>
    public int LastCurrentLevel { get; set; }
}
