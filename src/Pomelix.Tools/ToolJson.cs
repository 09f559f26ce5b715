using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pomelix.Tools;

/// <summary>How the tools write JSON: indented, names and texts as they are.</summary>
internal static class ToolJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
