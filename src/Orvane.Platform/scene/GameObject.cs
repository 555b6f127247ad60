using System.Diagnostics.CodeAnalysis;
namespace Orvane.Platform.Scene;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag, a transform and components.
/// Objects made with <see cref="NewTemplate"/> (and their children) are templates: they sit outside
/// every scene and their components never run until the template is copied.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Engine Engine { get; }

    /// <summary>True for templates and their children: nothing in them runs.</summary>
    public bool IsTemplate { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool destroyQueued;

    /// <summary>The scene the hierarchy's root lives in; null for templates.</summary>
    public SceneGraph? Scene => IsTemplate ? null : Transform.Root.GameObject._rootScene;
    internal SceneGraph? _rootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, Engine.Current ?? throw new InvalidOperationException("no engine"), template: parent?.GameObject.IsTemplate ?? false)
    {
    }

    internal GameObject(string name, Transform? parent, Engine engine, bool template)
    {
        Name = name;
        Engine = engine;
        IsTemplate = template;
        Transform = new Transform(this);
        if (parent != null)
            Transform.SetParent(parent, false);
        else if (!template)
            engine.ActiveScene.AddRoot(this);
    }

    /// <summary>A template object: kept out of the scene, copied with <see cref="Instantiate"/>.</summary>
    public static GameObject NewTemplate(string name, Engine? engine = null) =>
        new(name, null, engine ?? Engine.Current ?? throw new InvalidOperationException("no engine"), template: true);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents; cached and refreshed when activation or parenting changes.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    private bool _activeInHierarchy = true;

    /// <summary>Recomputes the cached flag here and, where it changed, below.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var child in Transform.children) child.GameObject.RefreshActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && !IsTemplate)
            Engine.OnActiveInHierarchyChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (!IsTemplate) Engine.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in go.Transform.children)
        {
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, list);
        return list;
    }

    internal static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !go._activeSelf) return;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.Transform.children)
            CollectInChildren(child.GameObject, includeInactive, into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Copies a template (or a live object) with its whole hierarchy; see <see cref="ObjectCopier"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCopier.Copy(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        (T)ObjectCopier.CopyComponentOwner(original, parent);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.Engine.QueueDestroy(go);
    }

    public static void Destroy(GameObject? go, float delay)
    {
        if (go == null || go.IsDestroyed) return;
        go.Engine.QueueDestroy(go, delay);
    }

    public override string ToString() => $"GameObject({Name})";
}
