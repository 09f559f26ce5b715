using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// What the map keeps between its openings in one run: the level list, read once, and the level it last
/// marked as current, so a newly opened level is celebrated once.
/// </summary>
public sealed class MapMemory
{
    public const string LEVELS_STEP = "levels";

    /// <summary>Reading a list of a few kilobytes; a slow disk is given this long.</summary>
    public const float LEVELS_TIME_LIMIT = 10f;

    private IReadOnlyList<MapEntry>? levels;

    /// <summary>0 before the map was first shown.</summary>
    public int LastCurrentLevel { get; set; }

    /// <summary>The map list, read the first time it is asked for (or by the loading step) and kept for the run.</summary>
    public IReadOnlyList<MapEntry> LevelList(ITextResources resources, IGameLog log) => levels ??= MapList.Read(resources, log);

    /// <summary>The loading step that reads the map list for the run; it fails when the list is missing, is no JSON or holds no level.</summary>
    public LoadingStep LevelListStep(ITextResources resources, float weight)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return new LoadingStep(LEVELS_STEP, weight, () =>
        {
            if (!MapList.TryRead(resources, out var entries, out var problem))
            {
                return LoadingSlice.Failed(problem);
            }

            levels = entries;
            return LoadingSlice.Done;
        }, LEVELS_TIME_LIMIT);
    }
}
