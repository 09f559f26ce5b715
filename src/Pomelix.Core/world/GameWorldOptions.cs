using Pomelix.Core.Platform;
namespace Pomelix.Core.World;

/// <summary>What a world is built from. Anything left out gets the headless stand-in a test or bot wants.</summary>
public sealed class GameWorldOptions
{
    /// <summary>Seed of the rules dice; the cosmetic dice are seeded from it too.</summary>
    public int Seed { get; init; }

    public ITextResources? Resources { get; init; }

    /// <summary>Characters read once and shared by every world given them; by default each world reads its own.</summary>
    public CharacterRigs? Rigs { get; init; }

    /// <summary>Parts the world starts with instead of making its own (a cache shared by many worlds).</summary>
    public IReadOnlyList<object> Parts { get; init; } = [];

    public IKeyValueStore? Store { get; init; }

    public IGameLog? Log { get; init; }

    public IWallClock? WallClock { get; init; }

    public NConfigDev ConfigDev { get; init; } = new();

    /// <summary>
    /// Nobody looks at this world (a bot series, a benchmark): it makes none of what only the eye needs,
    /// such as bursts, beams and a ribbon counting up. The rules play the same game either way.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>The speakers; a world without them records what it would play.</summary>
    public IAudioOut? Audio { get; init; }

    /// <summary>HTTP for the leaderboard and the social network; a world without it plays offline.</summary>
    public IHttpTransport? Http { get; init; }

    /// <summary>Where the leaderboard's scripts live: an absolute address whose path ends in "/pomelix/".</summary>
    public Uri LeaderboardServer { get; init; } = Offline;

    // An address is never changed, so every world that plays offline shares one.
    private static readonly Uri Offline = new("http://offline.invalid/pomelix/");

    /// <summary>The social sign-in; a world without it has nobody signed in.</summary>
    public ISocialSdk? Social { get; init; }

    /// <summary>The device's unique identifier sent with uploads; "Null" (the default) when it has none, and then nothing is uploaded.</summary>
    public string DeviceId { get; init; } = "Null";
}
