using System.Buffers;
using System.Text;
using System.Text.Json;

namespace EggShelter.Engine.Services;

/// <summary>One JSON object as a single line of text, written field by field.</summary>
/// <remarks>By hand rather than through the serializer: no reflection, so it works the same in the native build.</remarks>
public static class JsonLine
{
    public static string Object(Action<Utf8JsonWriter> writeFields)
    {
        ArgumentNullException.ThrowIfNull(writeFields);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            writeFields(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
