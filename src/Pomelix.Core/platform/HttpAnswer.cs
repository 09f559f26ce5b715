using System.Text;

namespace Pomelix.Core.Platform;

/// <summary>What an HTTP request came back with: a status and a body, or the reason it got none.</summary>
public sealed class HttpAnswer(int status, byte[] body, string? contentType, string? error)
{
    /// <summary>The HTTP status; 0 when no answer arrived.</summary>
    public int Status { get; } = status;

    public byte[] Body { get; } = body;

    /// <summary>The media type of the body ("text/plain", "image/png"), when the server named one.</summary>
    public string? ContentType { get; } = contentType;

    /// <summary>Why no answer arrived (no network, timeout, cancelled); null when one did.</summary>
    public string? Error { get; } = error;

    /// <summary>An answer arrived with a 2xx status.</summary>
    public bool IsSuccess => Error is null && Status is >= 200 and <= 299;

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpAnswer Failed(string error) => new(0, [], null, error);

    public static HttpAnswer FromText(int status, string text) => new(status, Encoding.UTF8.GetBytes(text), "text/plain", null);

    /// <summary>A line for the log: the status and text of a refusal, or the reason nothing came.</summary>
    public string Describe() => Error ?? $"status {Status}: {Text}";
}
