using System.Globalization;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Online;

/// <summary>
/// Reads the leaderboard server's answers. A record that is short or whose numbers are not numbers
/// is skipped, and the answer's skips are told in one log line; nothing here throws.
/// </summary>
public static class LeaderboardAnswers
{
    private const char FIELD = ';';
    private const char RECORD = '\n';
    private const int REASONS_LOGGED = 3;

    /// <summary>
    /// The world or friends list: records each ending with a line feed (the text after the last one
    /// is no record), fields name;avatar;score;social id. Fields past the fourth are ignored.
    /// </summary>
    public static IReadOnlyList<LeaderboardRow> ReadList(string answer, IGameLog log)
    {
        var rows = new List<LeaderboardRow>();
        var skips = new Skips("list");
        var records = answer.Split(RECORD);
        // The last piece follows the last line feed.
        for (var i = 0; i < records.Length - 1; i++)
        {
            var rank = i + 1;
            var fields = records[i].Split(FIELD);
            if (fields.Length < 4)
            {
                skips.Add(rank, $"{fields.Length} fields");
            }
            else if (!TryReadScore(fields[2], out var score))
            {
                skips.Add(rank, "score is not a number");
            }
            else
            {
                rows.Add(new LeaderboardRow(rank, fields[0], fields[1], score, fields[3]));
            }
        }

        skips.Report(log, records.Length - 1);
        return rows;
    }

    /// <summary>The own-rank record rank;name;avatar;score (a closing line feed allowed); null when unreadable.</summary>
    public static MyRankRow? ReadMyRank(string answer, IGameLog log)
    {
        var fields = (answer.EndsWith(RECORD) ? answer[..^1] : answer).Split(FIELD);
        string? problem = null;
        var rank = 0;
        long score = 0;
        if (fields.Length < 4)
        {
            problem = $"{fields.Length} fields";
        }
        else if (!int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out rank))
        {
            problem = "rank is not a number";
        }
        else if (!TryReadScore(fields[3], out score))
        {
            problem = "score is not a number";
        }

        if (problem is not null)
        {
            log.Warn($"own rank answer skipped: {problem}");
            return null;
        }

        return new MyRankRow(rank, fields[1], fields[2], score);
    }

    /// <summary>
    /// A level's top scores: a JSON array of objects with "name", "score", "avatar" and "facebookID".
    /// The score may be a JSON integer or a text of one; an element without one is skipped.
    /// </summary>
    public static IReadOnlyList<LevelTopScore> ReadLevelTopScores(string answer, IGameLog log)
    {
        using var document = JsonItem.TryParse(answer, out var error);
        if (document is null)
        {
            log.Warn($"level top scores answer is not JSON: {error}");
            return [];
        }

        var root = JsonItem.From(document.RootElement);
        if (!root.IsArray)
        {
            log.Warn("level top scores answer is not a JSON array");
            return [];
        }

        var rows = new List<LevelTopScore>();
        var skips = new Skips("level top scores");
        var position = 0;
        foreach (var item in root.Items)
        {
            position++;
            if (!item.IsObject)
            {
                skips.Add(position, "not an object");
            }
            else if (!TryReadScore(item["score"].AsString(), out var score))
            {
                skips.Add(position, "score is not a number");
            }
            else
            {
                rows.Add(new LevelTopScore(item["name"].AsString(), score, item["avatar"].AsString(), item["facebookID"].AsString()));
            }
        }

        skips.Report(log, position);
        return rows;
    }

    private static bool TryReadScore(string text, out long score) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score);

    /// <summary>The records an answer lost, told once for the whole answer.</summary>
    private sealed class Skips(string answer)
    {
        private readonly List<string> reasons = [];
        private int count;

        public void Add(int record, string reason)
        {
            count++;
            if (reasons.Count < REASONS_LOGGED)
            {
                reasons.Add($"record {record}: {reason}");
            }
        }

        public void Report(IGameLog log, int records)
        {
            if (count > 0)
            {
                log.Warn($"{answer} answer: skipped {count} of {records} records ({string.Join("; ", reasons)}{(count > reasons.Count ? "; ..." : "")})");
            }
        }
    }
}
