using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests;

internal sealed class RecordingLog : IGameLog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}

internal sealed class MemoryResources(Dictionary<string, string> texts) : ITextResources
{
    public string? Load(string name) => texts.GetValueOrDefault(name);
}

/// <summary>Serves the shipped level files the way the game's resources do: by name, from the assets folder.</summary>
internal sealed class AssetLevels : ITextResources
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public string? Load(string name)
    {
        var path = Path.Combine(Folder, name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
