namespace Pomelix.Server.Protocol;

/// <summary>A social id as the answers carry it: never a ";", "," or line break that would split a record.</summary>
public static class PlayerIds
{
    public static bool IsValid(string id) =>
        id.Length is > 0 and <= FieldBounds.IdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
