using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pomelix.Core.Platform;

/// <summary>
/// The saved-data file: {"version":1,"ints":{},"floats":{},"texts":{}}. Each kind has its own
/// object so that 3 and 3.0 stay an integer and a float. Non-finite floats are written as "NaN",
/// "Infinity" and "-Infinity".
/// </summary>
internal sealed class SaveFileData
{
    public const int CURRENT_VERSION = 1;

    public static readonly JsonSerializerOptions Options = CreateOptions();

    public required int Version { get; init; }

    public required Dictionary<string, int> Ints { get; init; }

    public required Dictionary<string, float> Floats { get; init; }

    public required Dictionary<string, string> Texts { get; init; }

    /// <summary>Why the data cannot be used, or null when it can.</summary>
    public string? Problem()
    {
        if (Version != CURRENT_VERSION)
        {
            return $"version {Version} is not {CURRENT_VERSION}";
        }

        foreach (var (key, text) in Texts)
        {
            if (text is null)
            {
                return $"text \"{key}\" is null";
            }
        }

        return null;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            RespectNullableAnnotations = true,
            WriteIndented = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
