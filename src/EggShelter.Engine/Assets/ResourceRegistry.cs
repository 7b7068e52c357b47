/*
 * Holds ready objects in one table and pending factories in another. Registering a path in one
 * removes it from the other, so the latest registration wins. Load moves a path from pending to
 * ready by running its factory, and later loads return that same object.
 */
namespace EggShelter.Engine.Assets;

/// <summary>
/// Resources by path ("Pre/Eggs/0", "Monsters/3"): sprites, templates, clips. A resource may be
/// registered ready-made or as a factory that runs on first load; the result is cached.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => _loaded.Keys.Concat(_factories.Keys).Distinct().Order(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(resource);
        _factories.Remove(path);
        _loaded[path] = resource;
    }

    public void RegisterFactory(string path, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        _loaded.Remove(path);
        _factories[path] = factory;
    }

    public bool Contains(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    public T Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_loaded.TryGetValue(path, out var resource))
        {
            // Removing the factory before running it means a factory that loads its own path gets
            // this exception instead of recursing without end.
            if (!_factories.Remove(path, out var factory))
            {
                throw new ResourceNotFoundException(path, $"No resource at path \"{path}\".");
            }

            resource = factory();
            _loaded[path] = resource;
        }

        // A wrong T throws only after the resource is cached, so a later Load with the right type
        // still succeeds.
        return resource as T ?? throw new ResourceNotFoundException(path, $"The resource at path \"{path}\" is a {resource.GetType().Name}, not a {typeof(T).Name}.");
    }
}
