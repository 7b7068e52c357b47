/*
 * Compares the exact text JsonLine.Object writes and then parses it back: only what JSON requires
 * is escaped, while Chinese text, plus signs and angle brackets stay readable.
 */
using System.Text.Json;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class JsonLineTests
{
    [Theory]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("+2000 coins <b> & 'c'", "\"+2000 coins <b> & 'c'\"")]
    [InlineData("蛋 é", "\"蛋 é\"")]
    [InlineData("two\nlines\ttab", "\"two\\nlines\\ttab\"")]
    public void Texts_read_as_written_and_the_line_stays_one_line_of_valid_json(string text, string written)
    {
        // The callback writes only the property; the braces around it come from Object.
        var line = JsonLine.Object(json => json.WriteString("text", text));

        Assert.Equal("{\"text\":" + written + "}", line);
        Assert.Equal(text, JsonDocument.Parse(line).RootElement.GetProperty("text").GetString());
    }
}
