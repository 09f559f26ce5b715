using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pomelix.Server.Storage;

namespace Pomelix.Server.Protocol;

/// <summary>
/// The answer texts the game reads: list records "name;avatar;score;id" each ended by a line feed,
/// the own rank "rank;name;avatar;score", "null" for nothing, and the level tops as JSON.
/// </summary>
public static class Answers
{
    public const string Done = "Done";
    public const string Nothing = "null";

    public static string List(IReadOnlyList<PlayerRow> rows)
    {
        if (rows.Count == 0)
            return Nothing;
        var text = new StringBuilder(rows.Count * 96);
        foreach (var row in rows)
            Record(text, row).Append('\n');
        return text.ToString();
    }

    public static string Record(PlayerRow row) => Record(new StringBuilder(), row).ToString();

    public static string Rank(RankedPlayer? ranked) =>
        ranked is null
            ? Nothing
            : string.Create(CultureInfo.InvariantCulture, $"{ranked.Rank};{ranked.Player.Name};{ranked.Player.Avatar};{ranked.Player.Total}");

    public static byte[] LevelTop(IReadOnlyList<LevelRow> rows)
    {
        var buffer = new ArrayBufferWriter<byte>(rows.Count * 128 + 2);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteString("name", row.Name);
                json.WriteNumber("score", row.Score);
                json.WriteString("avatar", row.Avatar);
                json.WriteString("facebookID", row.FacebookId);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static StringBuilder Record(StringBuilder text, PlayerRow row) =>
        text.Append(row.Name).Append(';').Append(row.Avatar).Append(';')
            .Append(row.Total.ToString(CultureInfo.InvariantCulture)).Append(';').Append(row.FacebookId);
}
