using System.Collections.Concurrent;
using Pomelix.Server.Protocol;

namespace Pomelix.Server.Standings;

/// <summary>
/// What the read scripts answer, kept in memory: every player's standing, the world order and each
/// level's top scores, read from the database at start and moved by each write once it is committed,
/// before its answer goes out, so a caller always sees its own writes. The world list and the level
/// tops are encoded once per change and the same bytes go to every request until the next one.
/// Writes come one at a time per player; reads run alongside them. The writes wait for the lock, so
/// the answers take it only to count a rank: a write that changes the world list's first records or
/// a level's top leaves a copy of them that the answers are encoded from outside it (<see cref="CopiedAnswer{TEntry, TAnswer}"/>).
/// </summary>
public sealed class Leaderboard
{
    /// <summary>Held to change the order or the tops, and to count a rank.</summary>
    readonly Lock gate = new();
    readonly ConcurrentDictionary<string, Standing> players = new(StringComparer.Ordinal);
    readonly WorldOrder order = new();
    readonly ConcurrentDictionary<int, Level> levels = new();
    readonly CopiedAnswer<WorldPlace, WorldList> world = new();
    readonly Func<WorldPlace[], WorldList> encodeWorld;
    readonly Func<(string Id, long Score)[], byte[]> encodeTop;
    long writes;

    public Leaderboard()
    {
        // Made once: the answers already encoded are given out without making anything.
        encodeWorld = EncodeWorld;
        encodeTop = EncodeTop;
    }

    /// <summary>How many of this server's own writes have been taken in so far.</summary>
    public long Writes => Interlocked.Read(ref writes);

    /// <summary>The world list's first <paramref name="limit"/> records.</summary>
    public ReadOnlyMemory<byte> World(int limit)
    {
        var list = world.Get(encodeWorld);
        return list.Ends.Length == 0 ? Answers.NothingBytes : list.Text.AsMemory(0, list.Ends[Math.Min(limit, list.Ends.Length) - 1]);
    }

    /// <summary>The players of <paramref name="ids"/> that have a standing, in the world order, at most <paramref name="limit"/>.</summary>
    public byte[] Friends(IReadOnlyList<string> ids, int limit)
    {
        var found = new List<Standing>(ids.Count);
        foreach (var id in ids)
        {
            if (players.TryGetValue(id, out var standing))
                found.Add(standing);
        }
        found.Sort(static (a, b) => a.Total != b.Total ? b.Total.CompareTo(a.Total) : string.CompareOrdinal(a.Id, b.Id));
        return Answers.List([.. found.Take(limit).Select(s => s.Record)]);
    }

    /// <summary>"rank;name;avatar;total", the rank counted from 1.</summary>
    public byte[] Rank(string id)
    {
        if (!players.TryGetValue(id, out _))
            return Answers.NothingBytes;
        Standing standing;
        int before;
        lock (gate)
        {
            standing = players[id];
            before = order.Before(standing.Place);
        }
        return Answers.Rank(before + 1, standing.Name, standing.Avatar, standing.Total);
    }

    public byte[] Record(string id) => players.TryGetValue(id, out var standing) ? standing.Record : Answers.NothingBytes;

    /// <summary>The level's top scores as the JSON array the game reads.</summary>
    public byte[] LevelTop(int level)
    {
        if (!levels.TryGetValue(level, out var kept))
            return Answers.NoLevelScores;
        return kept.Top.Get(encodeTop);
    }

    /// <summary>Replaces everything with what the database holds.</summary>
    public void Load(IEnumerable<Standing> standings, IEnumerable<(int Level, string Id, long Score)> tops)
    {
        lock (gate)
        {
            players.Clear();
            levels.Clear();
            foreach (var standing in standings)
                players[standing.Id] = standing;
            order.Fill([.. players.Values.Select(s => s.Place)]);
            foreach (var (level, id, score) in tops)
                LevelOf(level).Best.Raise(id, score);
            foreach (var level in levels.Values)
                level.Changed();
            ChangeWorld();
        }
    }

    /// <summary>Runs the hand-on of several committed writes under one hold of the lock, which they would otherwise each wait for.</summary>
    public void Together(Action handOn)
    {
        lock (gate)
            handOn();
    }

    /// <summary>
    /// A write of this server, committed: the player's name and avatar, a total that is never taken
    /// lower than the one kept, and a level best that rose.
    /// </summary>
    public void Commit(string id, string name, string avatar, long total, (int Level, long Score)? best)
    {
        lock (gate)
        {
            Put(id, name, avatar, total, Interlocked.Increment(ref writes));
            if (best is var (level, score))
                Raise(level, id, score);
        }
    }

    /// <summary>
    /// What the database held at one moment, written by any server: each player's name and avatar,
    /// unless this server wrote that player since <paramref name="writesBefore"/> (the database may not
    /// have held that write yet): those players' ids are given back to be read again. Totals and bests
    /// only ever rise, so the higher of the kept and the read one is right.
    /// </summary>
    public List<string> Merge(IEnumerable<Standing> standings, IEnumerable<(int Level, string Id, long Score)> bests, long writesBefore)
    {
        var again = new List<string>();
        lock (gate)
        {
            foreach (var standing in standings)
            {
                players.TryGetValue(standing.Id, out var kept);
                if (kept is not null && kept.Stamp > writesBefore)
                    again.Add(standing.Id);
                else if (kept is null || kept.Name != standing.Name || kept.Avatar != standing.Avatar || kept.Total < standing.Total)
                    Put(standing.Id, standing.Name, standing.Avatar, standing.Total, kept?.Stamp ?? 0);
            }
            foreach (var (level, id, score) in bests)
            {
                if (players.ContainsKey(id))
                    Raise(level, id, score);
            }
        }
        return again;
    }

    void Put(string id, string name, string avatar, long total, long stamp)
    {
        players.TryGetValue(id, out var old);
        if (old is not null && old.Shows(name, avatar, Math.Max(total, old.Total)))
        {
            players[id] = old.Stamped(stamp);
            return;
        }
        var next = new Standing(id, name, avatar, Math.Max(total, old?.Total ?? 0), stamp);
        var inWorld = old is not null && InWorldList(old.Place);
        if (old is null)
        {
            order.Add(next.Place);
        }
        else if (old.Total != next.Total)
        {
            order.Remove(old.Place);
            order.Add(next.Place);
        }
        players[id] = next;
        if (inWorld || InWorldList(next.Place))
            ChangeWorld();
        if (old is not null && (old.Name != name || old.Avatar != avatar))
        {
            foreach (var kept in levels.Values.Where(l => l.Best.Holds(id)))
                kept.Changed();
        }
    }

    void Raise(int level, string id, long score)
    {
        var kept = LevelOf(level);
        if (kept.Best.Raise(id, score))
            kept.Changed();
    }

    void ChangeWorld() => world.Replace([.. order.First(FieldBounds.MaxListLimit)]);

    bool InWorldList(WorldPlace place) => order.At(FieldBounds.MaxListLimit - 1) is not { } last || place.CompareTo(last) <= 0;

    Level LevelOf(int level) => levels.GetOrAdd(level, _ => new Level());

    WorldList EncodeWorld(WorldPlace[] places)
    {
        var first = Array.ConvertAll(places, p => players[p.Id]);
        var text = Answers.List([.. first.Select(s => s.Record)]);
        var ends = new int[first.Length];
        var end = 0;
        for (var i = 0; i < first.Length; i++)
            ends[i] = end += first[i].Record.Length + 1;
        return new WorldList(text, ends);
    }

    byte[] EncodeTop((string Id, long Score)[] entries) => Answers.LevelTop(entries.Select(Row));

    (string Name, long Score, string Avatar, string Id) Row((string Id, long Score) entry)
    {
        var player = players[entry.Id];
        return (player.Name, entry.Score, player.Avatar, entry.Id);
    }

    /// <summary>The world list's text and where each of its records ends.</summary>
    sealed record WorldList(byte[] Text, int[] Ends);

    sealed class Level
    {
        public LevelTop Best { get; } = new(FieldBounds.LevelTopCount);

        public CopiedAnswer<(string Id, long Score), byte[]> Top { get; } = new();

        /// <summary>Under the lock, after <see cref="Best"/> changed.</summary>
        public void Changed() => Top.Replace([.. Best.Entries]);
    }
}
