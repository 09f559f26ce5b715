/*
 * Tests the standings held in memory, with no server or database. WorldOrder and LevelTop go
 * through random moves and are compared with plain collections sorted afterwards. Leaderboard is
 * tested by small fixed examples that load, commit and merge, then compare the answers as exact
 * text.
 */
using System.Text;
using CsCheck;
using Pomelix.Server.Standings;

namespace Pomelix.Server.Tests;

/// <summary>The world order, the level tops and the merge of other servers' writes against plain sorted lists.</summary>
public sealed class LeaderboardMemoryTests
{
    /// <summary>Few totals and ids, so that ties and moves onto a taken total come often; enough moves to split blocks.</summary>
    static readonly Gen<(int Player, long Total)[]> Moves = Gen.Select(Gen.Int[0, 1500], Gen.Long[0, 40]).Array[1, 3000];

    [Fact]
    public void The_world_order_ranks_and_lists_as_a_sorted_list_does_through_any_moves()
    {
        Moves.Sample(moves =>
        {
            var order = new WorldOrder();
            var totals = new Dictionary<string, long>();
            // These ids lack the "p" prefix of the random players, so no move touches them and the
            // order holds at least two untouched places.
            order.Fill([new WorldPlace(7, "seed"), new WorldPlace(3, "also")]);
            totals["seed"] = 7;
            totals["also"] = 3;
            foreach (var (player, total) in moves)
            {
                var id = "p" + player;
                // The total is part of a place, so the old place has to be removed with its old
                // total before the new one is added. Otherwise the player would stand in the order
                // twice.
                if (totals.TryGetValue(id, out var old))
                    order.Remove(new WorldPlace(old, id));
                order.Add(new WorldPlace(total, id));
                totals[id] = total;
            }
            var sorted = totals.Select(t => new WorldPlace(t.Value, t.Key)).Order().ToList();
            Assert.Equal(sorted.Count, order.Count);
            Assert.Equal(sorted.Take(120), order.First(120));
            foreach (var i in new[] { 0, sorted.Count / 2, sorted.Count - 1 })
            {
                Assert.Equal(i, order.Before(sorted[i]));
                Assert.Equal(sorted[i], order.At(i));
            }
            // Pins the direction of the order apart from the sort above: larger totals come first,
            // and an empty id stands ahead of every tie at 20, so just the totals above 20 are
            // counted.
            Assert.Equal(sorted.Count(p => p.Total > 20), order.Before(new WorldPlace(20, "")));
            Assert.Null(order.At(sorted.Count));
        }, iter: 40);
    }

    [Fact]
    public void A_level_top_holds_the_best_scores_of_everyone_who_ever_raised_theirs()
    {
        Gen.Select(Gen.Int[0, 80], Gen.Long[0, 30]).Array[1, 400].Sample(raises =>
        {
            var top = new LevelTop(10);
            var best = new Dictionary<string, long>();
            foreach (var (player, score) in raises)
            {
                var id = "p" + player;
                // A copy, because Raise changes the entries that it is compared with.
                var before = top.Entries.ToList();
                var changed = top.Raise(id, score);
                best[id] = Math.Max(best.GetValueOrDefault(id, -1), score);
                // Raise must report a change exactly when the visible entries differ. A lower
                // score, or one that does not reach the top ten, has to give false.
                Assert.Equal(changed, !before.SequenceEqual(top.Entries));
            }
            // Ties go by ordinal id, so "p10" stands ahead of "p2".
            var expected = best.OrderByDescending(b => b.Value).ThenBy(b => b.Key, StringComparer.Ordinal).Take(10).Select(b => (b.Key, b.Value));
            Assert.Equal(expected, top.Entries);
        });
    }

    [Fact]
    public void A_player_written_here_while_the_database_was_read_is_held_back_and_totals_never_fall()
    {
        var board = new Leaderboard();
        board.Load([new Standing("a", "Old", "", 10, 0), new Standing("b", "B", "", 50, 0)], [(1, "b", 50)]);
        // Stands for the moment the database read began. The commit that follows raises the count,
        // which tells Merge that the rows for "a" may be older than what the board holds.
        var writesBefore = board.Writes;
        board.Commit("a", "New", "", 0, null);

        // Each row takes another path: "a" was written since and is held back at 10, not 30; "b"
        // arrives with 40 but keeps 50; "c" is new and is added with 20.
        var again = board.Merge(
            [new Standing("a", "Old", "", 30, 0), new Standing("b", "B", "", 40, 0), new Standing("c", "C", "", 20, 0)],
            [(1, "c", 20), (1, "b", 40)],
            writesBefore);

        // The ids held back are returned, so that the caller can read them again.
        Assert.Equal(["a"], again);
        Assert.Equal("B;;50;b\nC;;20;c\nNew;;10;a\n", Text(board.World(100)));
        Assert.Equal("""[{"name":"B","score":50,"avatar":"","facebookID":"b"},{"name":"C","score":20,"avatar":"","facebookID":"c"}]""", Text(board.LevelTop(1)));
    }

    [Fact]
    public void Cached_answers_change_with_the_names_and_totals_they_show()
    {
        var board = new Leaderboard();
        board.Load([new Standing("a", "A", "", 10, 0)], [(2, "a", 10)]);
        // Asking before the commit matters: it gives the board answers to keep, which the commit
        // must then replace.
        Assert.Equal("A;;10;a\n", Text(board.World(100)));
        Assert.Contains("\"name\":\"A\"", Text(board.LevelTop(2)));

        board.Commit("a", "Zoë", "http://pictures/a", 25, (2, 15));

        Assert.Equal("Zoë;http://pictures/a;25;a\n", Text(board.World(100)));
        // The JSON escapes the ë, while the text records below carry it as plain UTF-8.
        Assert.Equal("""[{"name":"Zo\u00EB","score":15,"avatar":"http://pictures/a","facebookID":"a"}]""", Text(board.LevelTop(2)));
        Assert.Equal("1;Zoë;http://pictures/a;25", Text(board.Rank("a")));
        Assert.Equal("Zoë;http://pictures/a;25;a", Text(board.Record("a")));
    }

    static string Text(ReadOnlyMemory<byte> answer) => Encoding.UTF8.GetString(answer.Span);
}
