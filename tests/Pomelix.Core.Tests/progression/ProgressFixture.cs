using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

/// <summary>A world on a wall clock that stands still until moved, over a store that counts its saves.</summary>
internal sealed class ProgressFixture
{
    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public ProgressFixture(IKeyValueStore? store = null, DateTime? utcNow = null)
    {
        Store = new CountingStore(store ?? new MemoryKeyValueStore());
        Clock = new FixedWallClock(utcNow ?? Start);
        World = new GameWorld(new GameWorldOptions { Store = Store, Log = Log, WallClock = Clock });
        Frames = new ManualClock(World);
    }

    public CountingStore Store { get; }

    public RecordingLog Log { get; } = new();

    public FixedWallClock Clock { get; }

    public GameWorld World { get; }

    public ManualClock Frames { get; }

    public PlayerData Data(PlayerDataLimits? limits = null) => new(Store, Log, limits);

    /// <summary>Moves real time and runs frames for the same time, as a window left open would.</summary>
    public void Live(float seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Frames.Advance(seconds);
    }

    public int Warnings(string key) => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
}

/// <summary>A store that counts its flushes and what was set since the last one.</summary>
internal sealed class CountingStore(IKeyValueStore inner) : IKeyValueStore
{
    public int Flushes { get; private set; }

    public bool Unsaved { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Unsaved = true;
        inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Unsaved = true;
        inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Unsaved = true;
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Unsaved = true;
        inner.DeleteKey(key);
    }

    public void Flush()
    {
        Flushes++;
        Unsaved = false;
        inner.Flush();
    }
}
