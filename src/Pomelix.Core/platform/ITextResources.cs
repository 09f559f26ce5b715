namespace Pomelix.Core.Platform;

/// <summary>Text resources shipped with the game, looked up by name ("MapPomelix12", the map list).</summary>
public interface ITextResources
{
    /// <summary>The text of the named resource, or null when there is none.</summary>
    string? Load(string name);
}
