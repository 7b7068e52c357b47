/*
 * Reports a path with no resource, or one of another type.
 */
namespace EggShelter.Engine.Assets;

public sealed class ResourceNotFoundException(string path, string message) : Exception(message)
{
    public string Path { get; } = path;
}
