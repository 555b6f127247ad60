namespace Orvane.Platform.Scene;

/// <summary>An ordered set of root objects.</summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    public SceneGraph(string name) => Name = name;

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        go._rootScene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        go._rootScene = null;
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <summary>Every component of type T in the scene, depth first in root order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) GameObject.CollectInChildren(root, includeInactive, list);
        return list;
    }
}
