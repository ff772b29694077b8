using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// A scene object: a named node of the scene tree with a transform, a tag, a layer, an active
/// flag, ordered children and components.
///
/// A new scene object is detached: its components get no steps while it is built. Placing it in
/// the scene (<see cref="Scene.Add"/>, a template copy, or parenting it under a placed object) runs
/// the creation steps of the whole tree at once, after every authored value has been set.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The named layer the object is on; picking filters by it.</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been placed in the scene and not removed.</summary>
    public bool InScene { get; internal set; }

    /// <summary>True from the moment <see cref="Scene.Remove(SceneObject)"/> is called on it or on a parent.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Marked to survive scene loads (only meaningful on a root object).</summary>
    public bool SurvivesLoads { get; internal set; }

    internal long Order { get; set; }

    /// <summary>The reusable template this object is a copy of (its root only), else null.</summary>
    internal Template? Source { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>True when <paramref name="obj"/> is set and has not been removed.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsRemoved;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (InScene && wasActive != ActiveInHierarchy) Scene.OnActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Makes this object a child of <paramref name="parent"/> (null: a root), appended last.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
        var world = Transform.Position;
        var wasActive = ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition) Transform.Position = world;

        if (parent is { InScene: true } && !InScene) Scene.Place(this);
        else if (InScene && wasActive != ActiveInHierarchy) Scene.OnActiveChanged(this, ActiveInHierarchy);
    }

    public int ChildIndex => Parent?.children.IndexOf(this) ?? -1;

    /// <summary>
    /// The child of that name. A path "a/b" looks into nested children. Removed children are skipped.
    /// </summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        // Walked part by part without splitting the path, so lookups in a frame make no garbage.
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            foreach (var c in current.children)
                if (!c.IsRemoved && part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an existing (fresh) component; on a placed, active object it is created at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        if (InScene) Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        return list;
    }

    /// <summary>The first component of that type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && InScene) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var c in children)
        {
            if (c.IsRemoved || (!includeInactive && !c.activeSelf)) continue;
            if (c.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Adds this object and all of its descendants to <paramref name="into"/>, parents before children, as the tree stands now.</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        for (var i = 0; i < children.Count; i++) children[i].CollectTree(into);
    }

    /// <summary>The components as they stand now, added to <paramref name="into"/>.</summary>
    internal void CollectComponents(List<Component> into) => into.AddRange(components);

    /// <summary>This object and all of its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void Detach(Component c) => components.Remove(c);

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;
}
