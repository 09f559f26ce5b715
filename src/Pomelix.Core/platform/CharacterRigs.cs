using System.Collections.Concurrent;

namespace Pomelix.Core.Platform;

/// <summary>
/// The characters read from one set of resources, each read once and then shared read-only: a rig is
/// immutable, so many worlds (a bot series on several threads) may play the same one. A character that
/// cannot be read is remembered as missing and told once.
/// </summary>
public sealed class CharacterRigs(ITextResources resources, IGameLog log)
{
    private readonly ConcurrentDictionary<string, Lazy<CharacterRig?>> loaded = new(StringComparer.Ordinal);

    public CharacterRig? Get(string name) =>
        loaded.GetOrAdd(name, n => new Lazy<CharacterRig?>(() => CharacterRig.Load(resources, n, log))).Value;
}
