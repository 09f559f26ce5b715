using System.Diagnostics.CodeAnalysis;

namespace Pomelix.Core.Platform;

/// <summary>
/// A character as its data file describes it: the parts and the named animations. Immutable once
/// loaded; any number of <see cref="CharacterFigure"/>s may share one.
/// </summary>
public sealed class CharacterRig
{
    /// <summary>Folder of the characters under the assets root, and of their pictures under the art.</summary>
    public const string RESOURCE_FOLDER = "art/characters/";

    public const string ATLAS_FOLDER = "characters/";

    private readonly Dictionary<string, CharacterAnimation> animations;
    private readonly IGameLog log;

    internal CharacterRig(string name, IReadOnlyList<CharacterPart> parts, IEnumerable<CharacterAnimation> animations, IGameLog log)
    {
        Name = name;
        Parts = parts;
        this.animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        this.log = log;
    }

    public string Name { get; }

    /// <summary>The parts, every parent before its children.</summary>
    public IReadOnlyList<CharacterPart> Parts { get; }

    public IReadOnlyCollection<string> AnimationNames => animations.Keys;

    /// <summary>Seconds of <paramref name="animation"/> from the data; 0 and one log line if the rig has no such animation.</summary>
    public float Duration(string animation) => Find(animation)?.Duration ?? 0f;

    /// <summary>The named animation, or null and one log line.</summary>
    public CharacterAnimation? Find(string animation) => Find(animation, log);

    /// <summary>The named animation, or null and one line in <paramref name="log"/>.</summary>
    public CharacterAnimation? Find(string animation, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (TryGet(animation, out var found))
        {
            return found;
        }

        log.Warn($"character \"{Name}\" has no animation \"{animation}\"");
        return null;
    }

    public bool TryGet(string animation, [NotNullWhen(true)] out CharacterAnimation? found) =>
        animations.TryGetValue(animation, out found);

    /// <summary>The resource that holds a character's data, "art/characters/&lt;name&gt;.json".</summary>
    public static string ResourceName(string name) => RESOURCE_FOLDER + name + ".json";

    /// <summary>Atlas name of a picture of a character, "characters/&lt;name&gt;/&lt;picture&gt;".</summary>
    public static string SpriteName(string name, string picture) => ATLAS_FOLDER + name + "/" + picture;

    /// <summary>
    /// Reads "art/characters/&lt;name&gt;.json". A missing or unreadable file gives one log line and null;
    /// smaller faults (an unknown part, a key outside the animation, keys out of order) are logged and
    /// mended so the rest of the character still plays.
    /// </summary>
    public static CharacterRig? Load(ITextResources resources, string name, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        if (!CharacterRigReader.IsValidName(name))
        {
            log.Error($"character name \"{name}\" refused: letters, digits, '_' and '-' only");
            return null;
        }

        var text = resources.Load(ResourceName(name));
        if (text == null)
        {
            log.Error($"character \"{name}\": no data at \"{ResourceName(name)}\"");
            return null;
        }

        return CharacterRigReader.Read(name, text, log);
    }
}
