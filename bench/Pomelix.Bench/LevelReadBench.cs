using BenchmarkDotNet.Attributes;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Bench;

/// <summary>Level load time: the first level as the play scene loads it, and the reader alone.</summary>
[MemoryDiagnoser]
public class LevelReadBench
{
    private readonly Contance state = new();
    private readonly IGameLog log = new DiscardLog();
    private ITextResources resources = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix1.json"));
        resources = new SingleResource(LevelLoader.ResourceName(1), text);
    }

    /// <summary>Parse, check, empty the lists and read: what a level start costs.</summary>
    [Benchmark(Baseline = true)]
    public bool LoadLevel() => LevelLoader.LoadLevel(state, resources, 1, log).Ok;

    /// <summary>Parse and read only, without the file check.</summary>
    [Benchmark]
    public bool ReadDataJson() => ReadJson.ReadDataJson(state, text, 0);

    private sealed class SingleResource(string name, string text) : ITextResources
    {
        public string? Load(string n) => n == name ? text : null;
    }

    private sealed class DiscardLog : IGameLog
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
