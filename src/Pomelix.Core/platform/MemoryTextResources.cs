namespace Pomelix.Core.Platform;

/// <summary>Text resources held in memory, for tests and tools that make their own levels.</summary>
public sealed class MemoryTextResources : ITextResources
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public MemoryTextResources Add(string name, string text)
    {
        texts[name] = text;
        return this;
    }

    public string? Load(string name) => texts.TryGetValue(name, out var text) ? text : null;
}
