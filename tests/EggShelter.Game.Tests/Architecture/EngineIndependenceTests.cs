/*
 * Opens the compiled engine assemblies as plain files and walks their heap of user strings, which
 * holds the string literals of the code, looking for the product's name in either spelling. Names
 * of types and namespaces are stored elsewhere, so they do not count.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;

namespace EggShelter.Game.Tests.Architecture;

/// <summary>The engine could run another game: no text of it names this one; the program passes its name in.</summary>
public sealed class EngineIndependenceTests
{
    public static TheoryData<string> EngineAssemblies => [typeof(World).Assembly.Location, typeof(WindowHost).Assembly.Location];

    [Theory]
    [MemberData(nameof(EngineAssemblies))]
    public void No_string_in_the_engine_names_the_product(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();

        var naming = new List<string>();
        var read = 0;
        // Offset 0 of the heap is its reserved empty entry, so the walk starts at 1; GetNextHandle
        // returns a nil handle after the last string.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            var text = metadata.GetUserString(handle);
            read++;
            if (text.Contains("eggshelter", StringComparison.OrdinalIgnoreCase) || text.Contains("egg_shelter", StringComparison.OrdinalIgnoreCase))
            {
                naming.Add(text);
            }

            handle = metadata.GetNextHandle(handle);
        }

        // Guards against a walk that ends early and would pass for lack of strings to check.
        Assert.True(read > 50, $"only {read} strings read from {assembly}");
        Assert.Empty(naming);
    }
}
