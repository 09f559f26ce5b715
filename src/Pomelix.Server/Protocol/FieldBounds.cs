namespace Pomelix.Server.Protocol;

/// <summary>The length and range of every form field the scripts take.</summary>
public static class FieldBounds
{
    public const int IdLength = 64;
    public const int NameLength = 64;
    public const int AvatarLength = 512;
    public const int EmailLength = 254;
    public const int DeviceLength = 128;
    public const int MaxLevel = 9999;
    public const long MaxLevelScore = 1_000_000_000;
    /// <summary>Every level at its highest: the total a player can reach, far past 2^31.</summary>
    public const long MaxTotal = MaxLevel * MaxLevelScore;
    public const int MaxListLimit = 100;
    /// <summary>The player and the 500 friends the social network lists at most.</summary>
    public const int MaxFriendIds = 501;
    public const int LevelTopCount = 50;
    public const int MaxFormBytes = 64 * 1024;
}
