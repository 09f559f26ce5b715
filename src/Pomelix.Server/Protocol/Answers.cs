/*
 * Turns names, scores and ids into the finished bytes of an answer. Record and Rank join their
 * fields as given, without escaping, and a record carries no line feed until List adds it, so
 * records can be encoded once and reused. LevelTop leaves quoting and escaping to the JSON writer.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pomelix.Server.Protocol;

/// <summary>
/// The answer texts the game reads, in UTF-8: list records "name;avatar;score;id" each ended by a line
/// feed, the own rank "rank;name;avatar;score", "null" for nothing, and the level tops as JSON.
/// </summary>
public static class Answers
{
    public const string Done = "Done";
    public const string Nothing = "null";

    /// <summary>
    /// These arrays are shared, and List hands one out too, so callers must not write into them.
    /// </summary>
    public static readonly byte[] DoneBytes = Encoding.UTF8.GetBytes(Done);
    public static readonly byte[] NothingBytes = Encoding.UTF8.GetBytes(Nothing);
    public static readonly byte[] NoLevelScores = "[]"u8.ToArray();

    /// <summary>
    /// The invariant culture keeps the number's format independent of the machine's settings.
    /// </summary>
    public static byte[] Record(string name, string avatar, long total, string id) =>
        Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{name};{avatar};{total};{id}"));

    /// <summary>Each record ended by a line feed; "null" for none.</summary>
    public static byte[] List(IReadOnlyList<byte[]> records)
    {
        if (records.Count == 0)
            return NothingBytes;
        // Measures first so that one exact array suffices: records of 5 and 7 bytes need 14 with
        // their line feeds.
        var length = 0;
        foreach (var record in records)
            length += record.Length + 1;
        var text = new byte[length];
        var at = 0;
        foreach (var record in records)
        {
            record.CopyTo(text, at);
            at += record.Length;
            text[at++] = (byte)'\n';
        }
        return text;
    }

    public static byte[] Rank(long rank, string name, string avatar, long total) =>
        Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{rank};{name};{avatar};{total}"));

    public static byte[] LevelTop(IEnumerable<(string Name, long Score, string Avatar, string Id)> rows)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        // Disposing the writer flushes it, so the block must close before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var (name, score, avatar, id) in rows)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteNumber("score", score);
                json.WriteString("avatar", avatar);
                json.WriteString("facebookID", id);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
