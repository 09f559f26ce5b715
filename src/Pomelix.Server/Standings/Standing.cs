using Pomelix.Server.Protocol;

namespace Pomelix.Server.Standings;

/// <summary>
/// What the answers show of one player at one moment: replaced, never changed, when a write moves it,
/// so a request that holds one reads it whole. Its record "name;avatar;total;id" is encoded once.
/// </summary>
public sealed class Standing
{
    public Standing(string id, string name, string avatar, long total, long stamp)
        : this(id, name, avatar, total, stamp, Answers.Record(name, avatar, total, id))
    {
    }

    Standing(string id, string name, string avatar, long total, long stamp, byte[] record)
    {
        Id = id;
        Name = name;
        Avatar = avatar;
        Total = total;
        Stamp = stamp;
        Record = record;
    }

    public string Id { get; }

    public string Name { get; }

    public string Avatar { get; }

    public long Total { get; }

    /// <summary>The count of this server's own writes when it last wrote the player, 0 if it never did.</summary>
    public long Stamp { get; }

    public byte[] Record { get; }

    public WorldPlace Place => new(Total, Id);

    /// <summary>This standing as shown, with another stamp.</summary>
    public Standing Stamped(long stamp) => new(Id, Name, Avatar, Total, stamp, Record);

    public bool Shows(string name, string avatar, long total) => Name == name && Avatar == avatar && Total == total;
}

/// <summary>A place in the world order: a higher total first, then the id in code point order.</summary>
public readonly record struct WorldPlace(long Total, string Id) : IComparable<WorldPlace>
{
    public int CompareTo(WorldPlace other) =>
        Total != other.Total ? other.Total.CompareTo(Total) : string.CompareOrdinal(Id, other.Id);
}
