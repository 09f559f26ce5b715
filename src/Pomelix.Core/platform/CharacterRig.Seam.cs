namespace Pomelix.Core.Platform;

/// <summary>A character's parts and named animations, read from its data file.</summary>
public sealed class CharacterRig
{
    private CharacterRig()
    {
    }

    public string Name { get; } = "";

    public IReadOnlyCollection<string> AnimationNames { get; } = [];

    /// <summary>Seconds the animation lasts; 0 for one the rig does not have.</summary>
    public float Duration(string animation) => 0f;

    /// <summary>The rig of the named character, or null with a log line when it cannot be read; none can be read yet.</summary>
    public static CharacterRig? Load(ITextResources resources, string name, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"character \"{name}\" has no data; it is not shown");
        return null;
    }
}
