/*
 * Find and Tagged recurse through the tree from each root, parent before children, while
 * FirstOfType leaves the walk below a root to GetComponentInChildren. Nothing is cached, so each
 * call searches afresh.
 */
namespace EggShelter.Engine.Core;

/// <summary>The searches over a world's objects: active ones only, depth first from the roots in order.</summary>
internal static class WorldQueries
{
    public static GameObject? Find(List<Transform> roots, string name)
    {
        // Root order outranks depth: with duplicate names, a match deep under the first root beats
        // the second root itself.
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static List<GameObject> Tagged(List<Transform> roots, string tag)
    {
        // A new list per call, empty rather than null when nothing matches.
        var results = new List<GameObject>();
        foreach (var root in roots)
        {
            CollectTagged(root, tag, results);
        }

        return results;
    }

    public static T? FirstOfType<T>(List<Transform> roots)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActive(Transform transform, string name)
    {
        var gameObject = transform.GameObject;
        // Returning here skips the whole subtree, so the children of an inactive object are not
        // tested.
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        // Exact, case-sensitive comparison.
        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in transform.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(Transform transform, string tag, List<GameObject> results)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // A match does not end the descent, so tagged objects nested under a tagged parent are
        // added after it.
        if (gameObject.Tag == tag)
        {
            results.Add(gameObject);
        }

        foreach (var child in transform.Children)
        {
            CollectTagged(child, tag, results);
        }
    }
}
