using System.Collections.Concurrent;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>
/// Level texts parsed, checked and read once, then shared read-only: a world given the set loads a level
/// text it has seen before by copying what was read then, so a bot series that opens the same level
/// thousands of times (on several threads) reads it once. Kept by where the text came from and checked
/// against the whole text, so an edited file is read afresh; a level file is read again only once its
/// size or time of last change is no longer the one it had when read.
/// </summary>
public sealed class LevelTexts
{
    /// <summary>At most this many sources are kept; one more starts the set afresh.</summary>
    public const int MAX_KEPT = 512;

    private readonly ConcurrentDictionary<string, (string Text, Parsed Parsed)> parsed = new(StringComparer.Ordinal);

    // Level files read, by full path, with the size and time of last change they had when read.
    private readonly ConcurrentDictionary<string, KnownFile> files = new(StringComparer.Ordinal);

    /// <summary>
    /// A parsed text: why it is not JSON, or the first fault the level check finds in it, or for a good
    /// level what the reader makes of it in a state that held no level before.
    /// </summary>
    internal readonly record struct Parsed(string? ParseError, string? Fault, Contance? Read);

    internal Parsed Get(string source, string text)
    {
        if (parsed.TryGetValue(source, out var known) && string.Equals(known.Text, text, StringComparison.Ordinal))
        {
            return known.Parsed;
        }

        var fresh = Parse(text);
        if (parsed.Count >= MAX_KEPT)
        {
            parsed.Clear();
        }

        parsed[source] = (text, fresh);
        return fresh;
    }

    /// <summary>
    /// The text of a level file read before, when the file has kept the size and time of last change it
    /// had then: one look at the file instead of checking and reading it again. A link, or a file not seen
    /// before, is left to the reader.
    /// </summary>
    internal bool TryKnownFile(string path, out FileInfo file, out string text)
    {
        // Looked at before any reading, so a file changed while it is read is not kept as unchanged.
        file = new FileInfo(Path.GetFullPath(path));
        text = "";
        if (!file.Exists || file.Attributes.HasFlag(FileAttributes.ReparsePoint) || !files.TryGetValue(file.FullName, out var known))
        {
            return false;
        }

        if (known.Length != file.Length || known.Changed != file.LastWriteTimeUtc)
        {
            return false;
        }

        text = known.Text;
        return true;
    }

    /// <summary>Keeps the text read from a regular file as the file was looked at before it was read.</summary>
    internal void RememberFile(FileInfo file, string text)
    {
        if (!file.Exists || file.Attributes.HasFlag(FileAttributes.ReparsePoint))
        {
            return;
        }

        if (files.Count >= MAX_KEPT)
        {
            files.Clear();
        }

        files[file.FullName] = new KnownFile(file.Length, file.LastWriteTimeUtc, text);
    }

    private readonly record struct KnownFile(long Length, DateTime Changed, string Text);

    private static Parsed Parse(string text)
    {
        using var document = JsonItem.TryParse(text, out var parseError);
        if (document == null)
        {
            return new Parsed(parseError, null, null);
        }

        var root = JsonItem.From(document.RootElement);
        if (LevelFileCheck.FindFault(root, LevelLoader.LEVEL_INDEX) is { } fault)
        {
            return new Parsed(null, fault, null);
        }

        var read = new Contance();
        ReadJson.ReadDataJson(read, root, LevelLoader.LEVEL_INDEX);
        return new Parsed(null, null, read);
    }
}
