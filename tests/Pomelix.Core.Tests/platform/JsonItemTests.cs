/*
 * Parses small JSON texts and reads them through JsonItem, whose lookups give an absent item
 * instead of throwing. Most reads go through With, which opens a document, reads one value and
 * closes it. The last test covers text that does not parse and the place reported for it.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class JsonItemTests
{
    /// <summary>
    /// The document is disposed on return, so read must hand back plain values or copies, not a
    /// JsonItem that still points into it.
    /// </summary>
    private static T With<T>(string json, Func<JsonItem, T> read)
    {
        using var document = JsonItem.TryParse(json, out var error);
        Assert.True(document != null, error);
        return read(JsonItem.From(document.RootElement));
    }

    [Fact]
    public void Keys_come_in_file_order_and_lookups_by_key_and_position_forgive_misses()
    {
        const string json = """{"b": [10, "x"], "a": {"k": 1}, "c": null}""";

        Assert.Equal(["b", "a", "c"], With(json, r => r.Members.Select(m => m.Key).ToArray()));
        Assert.Equal(3, With(json, r => r.MemberCount));
        Assert.Equal(10, With(json, r => r["b"][0].AsInt()));
        Assert.Equal("x", With(json, r => r["b"][1].AsString()));
        Assert.Equal(1, With(json, r => r["a"]["k"].AsInt()));
        Assert.False(With(json, r => r["b"][2].Exists));
        Assert.False(With(json, r => r["b"][-1].Exists));
        // A key asked of an array, or a position asked of an object, is a miss as well.
        Assert.False(With(json, r => r["b"]["k"].Exists));
        Assert.False(With(json, r => r["a"][0].Exists));
        // A miss can be chained: each further lookup on an absent item is absent again.
        Assert.False(With(json, r => r["missing"]["deeper"][3].Exists));
        // A key holding null exists, unlike a missing key.
        Assert.True(With(json, r => r.Has("c") && r["c"].Exists));
    }

    [Fact]
    public void Absent_values_read_as_zero_empty_text_and_empty_tables()
    {
        var absent = JsonItem.Absent;

        Assert.Equal((0, 0f, "", 0, 0), (absent.AsInt(), absent.AsFloat(), absent.AsString(), absent.Length, absent.MemberCount));
        Assert.Empty(absent.Items);
        Assert.Empty(absent.Members);
        Assert.Equal("", absent.RawText);
    }

    [Theory]
    [InlineData("\" two words \"", " two words ")]
    [InlineData("12", "12")]
    [InlineData("0.5", "0.5")]
    [InlineData("false", "false")]
    [InlineData("null", "")]
    [InlineData("{\"a\": 1}", "")]
    public void Texts_are_strings_as_written_or_the_literal_of_a_scalar(string raw, string expected)
    {
        // Wrapping the value in an array lets any kind of JSON be read back at position 0.
        Assert.Equal(expected, With($"[{raw}]", r => r[0].AsString()));
    }

    [Theory]
    [InlineData("{\n  \"a\": 1,\n  \"b\" 2\n}", "line 3, column 7: ")]
    [InlineData("{\"a\": [1, 2", "line 1, column 12: ")]
    [InlineData("", "line 1, column 1: ")]
    [InlineData("{\"a\": 1,}", "line 1, column 9: ")]
    [InlineData("// note\n{}", "line 1, column 1: ")]
    public void A_broken_text_gives_a_one_line_reason_with_its_place(string text, string place)
    {
        using var document = JsonItem.TryParse(text, out var error);

        Assert.Null(document);
        // Lines and columns count from 1. In the first case the 2 follows two spaces, "b" in
        // quotes and a space, which makes column 7; text that breaks off is reported just past its
        // end.
        Assert.StartsWith(place, error);
        // The JSON library adds its own zero-based position to its messages, which would
        // contradict the place given here.
        Assert.DoesNotContain("LineNumber", error);
        Assert.DoesNotContain('\n', error);
    }
}
