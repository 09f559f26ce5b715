namespace Pomelix.Core.Platform;

/// <summary>A character's parts and named animations, read from its data file.</summary>
public sealed class CharacterRig
{
    private readonly IGameLog log;

    private CharacterRig(string name, IGameLog log)
    {
        Name = name;
        this.log = log;
    }

    public string Name { get; }

    public IReadOnlyCollection<string> AnimationNames { get; } = [];

    /// <summary>Seconds the animation lasts; 0, with a log line, for one the rig does not have.</summary>
    public float Duration(string animation)
    {
        log.Warn($"character \"{Name}\" has no animation \"{animation}\"");
        return 0f;
    }

    /// <summary>The rig of the named character, or null with a log line when its data file is missing.</summary>
    public static CharacterRig? Load(ITextResources resources, string name, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        if (resources.Load($"art/characters/{name}.json") == null)
        {
            log.Warn($"character \"{name}\" has no data file; it is not shown");
            return null;
        }

        return new CharacterRig(name, log);
    }
}
