namespace Pomelix.Server.Protocol;

/// <summary>
/// A request the server will not carry out. The text is sent back as the answer with a 4xx status; it
/// holds no line feed, so the game's list reader finds no record in it.
/// </summary>
public sealed class RefusedException(int status, string reason) : Exception(reason)
{
    public int Status { get; } = status;

    public static RefusedException Field(string field, string rule) =>
        new(StatusCodes.Status400BadRequest, $"Refused: \"{field}\" {rule}");
}
