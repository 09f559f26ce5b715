/*
 * Feeds the three readers of LeaderboardAnswers with generated and hand-picked server answers. Two
 * formats occur: lines of fields separated by semicolons for the list and the own rank, and a JSON
 * array for level top scores. The property tests pair each generated record with the result it
 * should give, null for a bad one, then compare the reader's output with the good ones.
 * Throughout, bad data is skipped rather than thrown on, and a MemoryGameLog shows whether it was
 * reported.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CsCheck;
using Pomelix.Core.Online;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Online;

/// <summary>The answer readers, against well-formed answers with hostile records mixed in, and against noise.</summary>
public sealed class LeaderboardAnswersTests
{
    // Field text that the list format can carry: no ';' and no line feed.
    private static readonly Gen<string> Text = Gen.String[Gen.Char["abcAZ09 _-./:?&=é中"], 0, 12];
    /// <summary>
    /// Letters alone and at least one of them, so used as a score it can never parse as an integer.
    /// </summary>
    private static readonly Gen<string> Word = Gen.String[Gen.Char["abcxyz"], 1, 6];
    /// <summary>
    /// Weighted towards the characters both formats give meaning to, so that random text often
    /// comes close to a valid record.
    /// </summary>
    private static readonly Gen<string> Noise = Gen.String[Gen.Char["0123456789;\n\r-+ aZ.\"[]{},:"], 0, 80];

    /// <summary>
    /// Rank is 0 because a list line does not carry it; the test fills it in from the line's place.
    /// </summary>
    private static readonly Gen<LeaderboardRow> Row =
        Gen.Select(Text, Text, Gen.Long, Text).Select((name, avatar, score, id) => new LeaderboardRow(0, name, avatar, score, id));

    // A record the reader must skip: too few fields, or a score that is no integer.
    private static readonly Gen<string> BadRecord = Gen.OneOf(
        Text.Array[0, 3].Select(fields => string.Join(";", fields)),
        Gen.Select(Text, Text, Word, Text).Select((n, a, s, i) => $"{n};{a};{s};{i}"),
        Gen.Select(Text, Text, Gen.Int, Text).Select((n, a, s, i) => $"{n};{a};{s}.5;{i}"));

    [Fact]
    public void A_list_keeps_its_good_records_with_their_place_as_rank_and_logs_the_bad_ones_once()
    {
        var records = Gen.OneOf<(LeaderboardRow? Row, string Line)>(Row.Select(r => ((LeaderboardRow?)r, Line(r))), BadRecord.Select(l => ((LeaderboardRow?)null, l)));
        Gen.Select(records.Array[0, 25], Text).Sample((lines, tail) =>
        {
            var log = new MemoryGameLog();
            // Each record ends in a line feed and the tail does not. The tail must give neither a
            // row nor a log entry.
            var answer = string.Concat(lines.Select(l => l.Line + "\n")) + tail;

            var rows = LeaderboardAnswers.ReadList(answer, log);

            // The rank counts skipped lines too: good, bad, good gives ranks 1 and 3, not 1 and 2.
            var expected = lines.Select((l, i) => l.Row is { } r ? r with { Rank = i + 1 } : null).OfType<LeaderboardRow>();
            Assert.Equal(expected, rows);
            // One entry per answer, however many records in it are bad.
            Assert.Equal(lines.Any(l => l.Row is null) ? 1 : 0, log.Entries.Count);
        });
    }

    [Fact]
    public void Noise_never_breaks_a_reader()
    {
        // For noise the exact rows are unknown, so weaker rules are checked: no more rows than
        // line feeds, and ranks in rising order. The two other readers merely have to return
        // without throwing.
        Noise.Sample(answer =>
        {
            var log = new MemoryGameLog();
            var rows = LeaderboardAnswers.ReadList(answer, log);
            Assert.True(rows.Count <= answer.Count(c => c == '\n'));
            Assert.Equal(rows.Select(r => r.Rank).Order(), rows.Select(r => r.Rank));
            LeaderboardAnswers.ReadMyRank(answer, log);
            LeaderboardAnswers.ReadLevelTopScores(answer, log);
        });
    }

    /// <summary>
    /// The answer starts with rank, name, avatar and score; further fields are ignored. The score
    /// needs a long, as 6000000000 exceeds an int. A negative rank, an exponent or a score beyond
    /// the long range makes the reader return null and log once.
    /// </summary>
    [Theory]
    [InlineData("3;Ann;http://a/p;1234", 3, 1234L)]
    [InlineData("3;Ann;http://a/p;1234\n", 3, 1234L)]
    [InlineData("1;Ann;;6000000000;extra", 1, 6_000_000_000L)]
    [InlineData("3;Ann;a", null, 0L)]
    [InlineData("three;Ann;a;1234", null, 0L)]
    [InlineData("-3;Ann;a;1234", null, 0L)]
    [InlineData("3;Ann;a;1e3", null, 0L)]
    [InlineData("3;Ann;a;99999999999999999999", null, 0L)]
    [InlineData("", null, 0L)]
    public void The_own_rank_is_read_or_skipped_with_a_log_line(string answer, int? rank, long score)
    {
        var log = new MemoryGameLog();

        var row = LeaderboardAnswers.ReadMyRank(answer, log);

        Assert.Equal(rank, row?.Rank);
        Assert.Equal(rank is null ? 0 : score, row?.Score ?? 0);
        Assert.Equal(rank is null ? 1 : 0, log.Entries.Count);
    }

    [Fact]
    public void Level_top_scores_keep_the_objects_with_an_integer_score_in_order()
    {
        // The score is written at random as a JSON number or as quoted digits; both must read the
        // same.
        var good = Gen.Select(Text, Gen.Long, Text, Text, Gen.Bool).Select((name, score, avatar, id, quoted) =>
            (Score: (LevelTopScore?)new LevelTopScore(name, score, avatar, id),
             Json: (JsonNode)new JsonObject
             {
                 ["name"] = name,
                 ["score"] = quoted ? JsonValue.Create(score.ToString(CultureInfo.InvariantCulture)) : JsonValue.Create(score),
                 ["avatar"] = avatar,
                 ["facebookID"] = id,
             }));
        // Covers a score that is a word, a fraction or absent, and elements that are no object at
        // all. Adding 0.5 to an int gives a fraction every time, as a double holds it exactly.
        var bad = Gen.OneOf<JsonNode>(
            Word.Select(w => (JsonNode)new JsonObject { ["name"] = w, ["score"] = w }),
            Gen.Int.Select(n => (JsonNode)new JsonObject { ["score"] = n + 0.5 }),
            Word.Select(w => (JsonNode)new JsonObject { ["name"] = w }),
            Gen.Long.Select(n => (JsonNode)new JsonArray(n)),
            Gen.Long.Select(n => (JsonNode)JsonValue.Create(n))).Select(j => ((LevelTopScore?)null, j));
        Gen.OneOf<(LevelTopScore? Score, JsonNode Json)>(good, bad).Array[0, 15].Sample(items =>
        {
            var log = new MemoryGameLog();
            // A JsonNode can have just one parent, so the nodes are cloned before they join the
            // array; a sample that is run again would otherwise throw.
            var answer = new JsonArray([.. items.Select(i => i.Json.DeepClone())]).ToJsonString();

            var scores = LeaderboardAnswers.ReadLevelTopScores(answer, log);

            Assert.Equal(items.Select(i => i.Score).OfType<LevelTopScore>(), scores);
            Assert.Equal(items.Any(i => i.Score is null) ? 1 : 0, log.Entries.Count);
        });
    }

    /// <summary>
    /// The result is an empty list, not null. In the last row the array is not closed, and the
    /// complete object inside it is given up along with the rest.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"name\":\"Ann\",\"score\":5}")]
    [InlineData("[{\"name\":\"Ann\",\"score\":5}")]
    public void Level_top_scores_that_are_no_json_array_read_as_none_with_a_log_line(string answer)
    {
        var log = new MemoryGameLog();

        Assert.Empty(LeaderboardAnswers.ReadLevelTopScores(answer, log));
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Writes a row as the list reader expects it, without the line feed, which the caller adds.
    /// </summary>
    private static string Line(LeaderboardRow r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Name};{r.Avatar};{r.Score};{r.FacebookId}");
}
