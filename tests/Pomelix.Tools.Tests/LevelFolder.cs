namespace Pomelix.Tools.Tests;

/// <summary>A levels folder for one test, made of board fixtures, deleted afterwards.</summary>
internal sealed class LevelFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pomelix-levels-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Copies the fixture as level <paramref name="number"/>.</summary>
    public LevelFolder Level(int number, string fixture)
    {
        System.IO.File.Copy(System.IO.Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", fixture + ".json"), File($"MapPomelix{number}.json"));
        return this;
    }

    /// <summary>Writes the map list with these numbers and modes.</summary>
    public LevelFolder List(params (int Number, string Mode)[] entries) =>
        Write("MapList.json", "{\"data\": {\"level\": [" + string.Join(", ", entries.Select(e => $"{{\"numericId\": {e.Number}, \"mode\": \"{e.Mode}\"}}")) + "]}}");

    public LevelFolder Write(string name, string text)
    {
        System.IO.File.WriteAllText(File(name), text);
        return this;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
