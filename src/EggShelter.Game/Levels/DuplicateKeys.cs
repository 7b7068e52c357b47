/*
 * Scans the raw JSON token by token, because a parsed document no longer shows reliably what was
 * repeated. Check keeps a stack of the open objects and arrays; each Container holds its own path,
 * the keys seen so far and, for arrays, the index of the current element. PathOf and ValueDone
 * keep those paths right as containers open and values end. Findings go into the caller's list.
 */
using System.Text;
using System.Text.Json;

namespace EggShelter.Game.Levels;

/// <summary>
/// Finds keys given twice in one object. The JSON reader keeps one of the two silently, so a level
/// could play a value its author did not mean; a duplicate is a problem, named with its place and line.
/// </summary>
internal static class DuplicateKeys
{
    /// <summary>
    /// Comments and trailing commas are accepted, so neither ends the scan early with a
    /// JsonException.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Adds one problem per duplicate; text that is not valid JSON is left to the parser.</summary>
    public static void Check(string file, string json, List<LevelProblem> problems)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, Options);
        var open = new Stack<Container>();
        string? name = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // The path is worked out before the push, while the parent is still on top
                        // of the stack.
                        open.Push(new Container(PathOf(open, name), reader.TokenType == JsonTokenType.StartObject));
                        name = null;
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        // The closed container was itself a value of its parent, so a parent array
                        // moves on to its next element.
                        ValueDone(open);
                        break;
                    case JsonTokenType.PropertyName:
                        name = reader.GetString()!;
                        var container = open.Peek();
                        if (!container.Keys.Add(name))
                        {
                            var line = 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                            problems.Add(new LevelProblem(file, Join(container.Path, name), $"duplicate key: \"{name}\" is given again on line {line}; each key may appear once"));
                        }

                        break;
                    default:
                        name = null;
                        ValueDone(open);
                        break;
                }
            }
        }
        catch (JsonException)
        {
        }
    }

    /// <summary>
    /// An object in "guns" at index 2 gets the path "guns[2]", and a key in it "guns[2].offset";
    /// the outermost container has an empty path.
    /// </summary>
    private static string PathOf(Stack<Container> open, string? name)
    {
        if (open.Count == 0)
        {
            return string.Empty;
        }

        var parent = open.Peek();
        return parent.IsObject ? Join(parent.Path, name!) : $"{parent.Path}[{parent.Index}]";
    }

    private static void ValueDone(Stack<Container> open)
    {
        if (open.Count > 0 && !open.Peek().IsObject)
        {
            open.Peek().Index++;
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private sealed class Container(string path, bool isObject)
    {
        public string Path { get; } = path;

        public bool IsObject { get; } = isObject;

        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);

        public int Index { get; set; }
    }
}
