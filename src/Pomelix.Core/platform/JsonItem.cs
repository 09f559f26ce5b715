using System.Globalization;
using System.Text.Json;

namespace Pomelix.Core.Platform;

/// <summary>
/// A value of a parsed JSON tree, or the absence of one, read with the forgiving conventions of the
/// game's data files: an absent key, a wrong index or a value of the wrong kind reads as 0, as the empty
/// text or as an empty table, never as an error. Valid only while its <see cref="JsonDocument"/> lives.
/// </summary>
public readonly struct JsonItem
{
    private const NumberStyles IntegerStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    private static readonly JsonDocumentOptions StrictJson = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private readonly JsonElement element;

    private JsonItem(JsonElement element)
    {
        this.element = element;
        Exists = element.ValueKind != JsonValueKind.Undefined;
    }

    /// <summary>A value that is not there.</summary>
    public static JsonItem Absent => default;

    public static JsonItem From(JsonElement element) => new(element);

    /// <summary>
    /// Parses strict JSON. On failure returns null and a one-line reason with its 1-based line and
    /// column, such as <c>line 3, column 5: '}' is invalid after a property name.</c>
    /// </summary>
    public static JsonDocument? TryParse(string text, out string error)
    {
        try
        {
            error = "";
            return JsonDocument.Parse(text, StrictJson);
        }
        catch (JsonException e)
        {
            error = $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {Reason(e.Message)}";
            return null;
        }
    }

    public bool Exists { get; }

    public JsonValueKind Kind => element.ValueKind;

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>The member of an object under <paramref name="key"/>; absent for anything else.</summary>
    public JsonItem this[string key] =>
        IsObject && element.TryGetProperty(key, out var value) ? new JsonItem(value) : Absent;

    /// <summary>Element <paramref name="index"/> of an array; absent outside the array or for anything else.</summary>
    public JsonItem this[int index] =>
        IsArray && index >= 0 && index < element.GetArrayLength() ? new JsonItem(element[index]) : Absent;

    public bool Has(string key) => IsObject && element.TryGetProperty(key, out _);

    /// <summary>Number of elements of an array; 0 for anything else.</summary>
    public int Length => IsArray ? element.GetArrayLength() : 0;

    /// <summary>Number of members of an object; 0 for anything else.</summary>
    public int MemberCount
    {
        get
        {
            var n = 0;
            foreach (var _ in Members)
            {
                n++;
            }

            return n;
        }
    }

    /// <summary>Elements of an array in order; none for anything else.</summary>
    public IEnumerable<JsonItem> Items
    {
        get
        {
            if (!IsArray)
            {
                yield break;
            }

            foreach (var e in element.EnumerateArray())
            {
                yield return new JsonItem(e);
            }
        }
    }

    /// <summary>Members of an object in the order of the text; none for anything else.</summary>
    public IEnumerable<KeyValuePair<string, JsonItem>> Members
    {
        get
        {
            if (!IsObject)
            {
                yield break;
            }

            foreach (var p in element.EnumerateObject())
            {
                yield return new KeyValuePair<string, JsonItem>(p.Name, new JsonItem(p.Value));
            }
        }
    }

    /// <summary>
    /// The value as text: a string's content, the literal of a number or of true/false; empty for null,
    /// objects, arrays and absent values.
    /// </summary>
    public string AsString() => Kind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "",
    };

    /// <summary>A number or quoted text holding a plain decimal integer; 0 for anything else ("2.5", a word).</summary>
    public int AsInt() => ParseInt(AsString());

    /// <summary>A number or quoted text holding a decimal fraction with a point; 0 for anything else.</summary>
    public float AsFloat() => ParseFloat(AsString());

    /// <summary>A plain decimal integer with optional sign and surrounding blanks, else 0.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A finite decimal number with a point, independent of the machine's culture, else 0.</summary>
    public static float ParseFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : 0f;

    /// <summary>The exact text of the value in its document, for messages; empty when absent.</summary>
    public string RawText => Exists ? element.GetRawText() : "";

    // The parser's message ends with where it happened; the caller reports the place itself.
    private static string Reason(string message)
    {
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }
        }

        return message.Trim();
    }
}
