/*
 * Tests the rules for text that crosses the wire, by calling the protocol types directly.
 * ScoreCode is tested against the test client's own encoder and gives null for whatever it
 * refuses. DisplayText is tested on random names and on fixed examples, and PictureHost on a table
 * of addresses.
 */
using System.Text;
using CsCheck;
using Pomelix.Server.Protocol;

namespace Pomelix.Server.Tests;

/// <summary>The encoded score and the cleaned names, for any input.</summary>
public sealed class ProtocolTextTests
{
    [Fact]
    public void An_encoded_score_decodes_only_with_its_own_k_and_within_the_bound()
    {
        Gen.Select(Gen.Long[0, FieldBounds.MaxTotal], Gen.Long[0, long.MaxValue]).Sample((score, k) =>
        {
            var encoded = Stack.GameClient.Encode(score, k);
            Assert.Equal(score, ScoreCode.Decode(encoded, k, FieldBounds.MaxTotal));
            // Flipping the lowest bit gives the nearest other k, such as 639 for 638, so a near
            // match has to fail too.
            Assert.Null(ScoreCode.Decode(encoded, k ^ 1, FieldBounds.MaxTotal));
            // A bound one below the score must refuse it. This also holds for a score of 0, where
            // the bound is -1.
            Assert.Null(ScoreCode.Decode(encoded, k, score - 1));
        });
    }

    [Fact]
    public void Any_text_in_the_score_field_decodes_to_nothing_or_to_a_score_without_throwing()
    {
        // Three kinds of input reach different depths: raw text mostly fails as Base64, encoded
        // random text gets past that step, and encoded digits, signs and separators come close to
        // a real score.
        var texts = Gen.OneOf(
            Gen.String,
            Gen.String.Select(s => Convert.ToBase64String(Encoding.UTF8.GetBytes(s))),
            Gen.Select(Gen.String[Gen.Char["0123456789#@-+ "], 0, 30], t => Convert.ToBase64String(Encoding.UTF8.GetBytes(t))));
        texts.Sample(text =>
        {
            var score = ScoreCode.Decode(text, 42, FieldBounds.MaxLevelScore);
            Assert.True(score is null or >= 0 and <= FieldBounds.MaxLevelScore);
            // An accepted text must be the very one the encoder writes, so a score has a single
            // spelling. Variants with a plus sign, a space or leading zeros have to be refused.
            if (score is not null)
                Assert.Equal(Stack.GameClient.Encode(score.Value, 42), text);
        });
    }

    [Fact]
    public void A_cleaned_name_cannot_split_a_record_or_a_row_and_cleaning_twice_changes_nothing()
    {
        Gen.String[Gen.Char, 0, 80].Sample(name =>
        {
            var clean = DisplayText.Clean(name);
            Assert.DoesNotContain(clean, c => c is ';' or '\n' or '\r' or '\u2028' or '\u2029' or '\u202e' || char.IsControl(c));
            // Encoding to UTF-8 turns a lone surrogate into the replacement character, so a name
            // that still held one would not come back equal.
            Assert.True(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(clean)) == clean, "no lone surrogate is left");
            Assert.Equal(clean, DisplayText.Clean(clean));
        });
    }

    /// <summary>
    /// A ';' becomes a comma, while a line feed goes without leaving a space, which joins "the" and
    /// "queen". Direction marks and outer spaces are dropped, and the surrogate pair of an emoji
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData("Zoë; the\nqueen", "Zoë, thequeen")]
    [InlineData("  \u202eevil\u202c  ", "evil")]
    [InlineData("🍓 Berry", "🍓 Berry")]
    public void Names_keep_what_shows_and_lose_what_breaks(string name, string clean) =>
        Assert.Equal(clean, DisplayText.Clean(name));

    /// <summary>
    /// HOST is replaced by the host with its port before the check. The refused rows show that the
    /// whole authority must match, not just its start, and that a ';' is refused even on the right
    /// host because it would split a record.
    /// </summary>
    [Theory]
    [InlineData("http://HOST/1/picture?g&width=128&height=128", true)]
    [InlineData("https://HOST/1/picture", true)]
    [InlineData("http://HOST.evil.example/1/picture", false)]
    [InlineData("http://user@HOST/1/picture", false)]
    [InlineData("ftp://HOST/1/picture", false)]
    [InlineData("http://HOST/1/picture;x", false)]
    [InlineData("/1/picture", false)]
    public void An_avatar_is_allowed_only_on_the_picture_host(string address, bool allowed) =>
        Assert.Equal(allowed, new PictureHost("pictures.local:5081").Allows(address.Replace("HOST", "pictures.local:5081", StringComparison.Ordinal)));

    /// <summary>
    /// A fixed text guards the format itself. The tests above use the test client's encoder, so
    /// they would still pass if encoder and decoder changed in the same way.
    /// </summary>
    [Fact]
    public void The_score_of_the_games_own_wire_text_decodes() =>
        Assert.Equal(1234, ScoreCode.Decode("MTIzNCNAIzYzOA==", 638, FieldBounds.MaxLevelScore));
}
