using System.Globalization;
using System.Text.Json;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform;

/// <summary>
/// The player's saved data in one JSON file (see <see cref="SaveFileData"/>). Values are read once
/// at start and kept in memory; sets only mark the store changed and <see cref="Flush"/> writes.
/// A write goes to a temporary file beside the save, is forced to disk, and is then renamed over
/// the save while the save it replaces becomes the backup, so the save file is always a complete
/// document. A missing or unreadable save falls back to the backup, then to an empty store; an
/// unreadable file is kept aside under a dated name and reported, never deleted.
/// Like <see cref="MemoryKeyValueStore"/>, reading a key as another kind than it holds gives the default.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string BACKUP_SUFFIX = ".bak";
    public const string TEMP_SUFFIX = ".tmp";
    public const string CORRUPT_SUFFIX = ".corrupt-";

    private readonly MemoryKeyValueStore values = new();
    private readonly IGameLog log;
    private readonly IWallClock clock;
    private bool dirty;

    public FileKeyValueStore(string filePath, IGameLog log, IWallClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.clock = clock ?? new SystemWallClock();
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + BACKUP_SUFFIX;

    private string TempPath => FilePath + TEMP_SUFFIX;

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        dirty = true;
    }

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        values.SetFloat(key, value);
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        dirty = true;
    }

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key)
    {
        if (values.HasKey(key))
        {
            values.DeleteKey(key);
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the values when any changed since the last write. A failed write is logged; the
    /// values stay in memory and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (!dirty)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Snapshot(), SaveFileData.Options);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath, overwrite: true);
            }

            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write saved data \"{FilePath}\": {e.Message}; the changes are kept until the next save");
        }
    }

    private SaveFileData Snapshot()
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        var texts = new Dictionary<string, string>();
        foreach (var (key, value) in values.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    ints[key] = i;
                    break;
                case float f:
                    floats[key] = f;
                    break;
                case string s:
                    texts[key] = s;
                    break;
            }
        }

        return new SaveFileData { Version = SaveFileData.CURRENT_VERSION, Ints = ints, Floats = floats, Texts = texts };
    }

    private void Load()
    {
        var main = Read(FilePath);
        if (main.Data != null)
        {
            Apply(main.Data);
            return;
        }

        var lead = main.Missing
            ? $"no saved data at \"{FilePath}\""
            : $"saved data \"{FilePath}\" is unreadable ({main.Problem}){SetAside(FilePath, main.Corrupt)}";
        var backup = Read(BackupPath);
        if (backup.Data != null)
        {
            Apply(backup.Data);
            log.Warn($"{lead}; loaded the backup \"{BackupPath}\"");
        }
        else if (backup.Missing && main.Missing)
        {
            log.Info($"{lead}; starting a new game");
        }
        else if (backup.Missing)
        {
            log.Warn($"{lead}; no backup, starting from defaults");
        }
        else
        {
            log.Warn($"{lead}; the backup \"{BackupPath}\" is unreadable too ({backup.Problem}){SetAside(BackupPath, backup.Corrupt)}; starting from defaults");
        }
    }

    private void Apply(SaveFileData data)
    {
        values.Clear();
        foreach (var (key, value) in data.Ints)
        {
            values.SetInt(key, value);
        }

        foreach (var (key, value) in data.Floats)
        {
            values.SetFloat(key, value);
        }

        foreach (var (key, value) in data.Texts)
        {
            values.SetString(key, value);
        }
    }

    private readonly record struct ReadResult(SaveFileData? Data, bool Missing, bool Corrupt, string? Problem);

    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new ReadResult(null, Missing: true, Corrupt: false, null);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach for now: report it, leave it where it is.
            return new ReadResult(null, Missing: false, Corrupt: false, e.Message);
        }

        try
        {
            var data = JsonSerializer.Deserialize<SaveFileData>(bytes, SaveFileData.Options);
            var problem = data == null ? "the document is null" : data.Problem();
            return problem == null
                ? new ReadResult(data, Missing: false, Corrupt: false, null)
                : new ReadResult(null, Missing: false, Corrupt: true, problem);
        }
        catch (JsonException e)
        {
            return new ReadResult(null, Missing: false, Corrupt: true, e.Message);
        }
    }

    /// <summary>Moves a corrupt file out of the way under a dated name; returns the words that report it.</summary>
    private string SetAside(string path, bool corrupt)
    {
        if (!corrupt)
        {
            return "";
        }

        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + CORRUPT_SUFFIX + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}{CORRUPT_SUFFIX}{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            return $"; kept it as \"{aside}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; could not move it aside ({e.Message})";
        }
    }
}
