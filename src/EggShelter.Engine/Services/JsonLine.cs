using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace EggShelter.Engine.Services;

/// <summary>One JSON object as a single line of text, written field by field.</summary>
/// <remarks>By hand rather than through the serializer: no reflection, so it works the same in the native build.</remarks>
public static class JsonLine
{
    // The lines are read by people and programs, never put into a web page: quotes and signs stay as they are (\" not \u0022).
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Object(Action<Utf8JsonWriter> writeFields)
    {
        ArgumentNullException.ThrowIfNull(writeFields);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            writeFields(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
