namespace Tarvolin.Engine;

/// <summary>
/// A template: a named factory that builds a detached scene-object tree with its authored
/// values. <see cref="Scene.Instantiate(Template, System.Numerics.Vector3, float, SceneObject?)"/>
/// copies it into the scene; the copy is named after the template plus <see cref="CopySuffix"/>,
/// so game code can recognise a piece by the template name it contains.
/// </summary>
public sealed class Template
{
    public const string CopySuffix = "(Copy)";

    private readonly Func<SceneObject> build;
    private SceneObject? prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Copies that leave the scene are kept and given out again by the next
    /// <see cref="Scene.Instantiate(Template, System.Numerics.Vector3, float, SceneObject?)"/> instead of a
    /// new build, when every component of the copy can put its authored values back
    /// (<see cref="Component.Reuse"/>). Only for trees the game does not reshape while they live
    /// (a copy that lost or gained an object or a component is let go), and whose copies nobody
    /// keeps a reference to past their removal.
    /// </summary>
    public bool Reusable { get; init; }

    /// <summary>
    /// With <see cref="Reusable"/>: copies that left the scene wait until <see cref="ReleaseHeld"/>
    /// before they are given out again, for copies the game may still hold for a while after their
    /// removal (it calls it once nothing can hold them any more).
    /// </summary>
    public bool HeldUntilReleased { get; init; }

    /// <summary>Copies removed since the last <see cref="ReleaseHeld"/> become available for reuse.</summary>
    public void ReleaseHeld()
    {
        if (held is not { Count: > 0 }) return;
        kept ??= new Stack<SceneObject>();
        foreach (var root in held) kept.Push(root);
        held.Clear();
    }

    private List<SceneObject>? held;

    /// <summary>Copies kept for reuse, ready to be placed again.</summary>
    public int Kept => kept?.Count ?? 0;

    private Stack<SceneObject>? kept;

    // What every copy's objects were built with (tree order), put back when a copy is reused.
    private Authored[]? authored;
    private int componentCount;

    private readonly record struct Authored(bool Active, System.Numerics.Vector3 Position, System.Numerics.Vector3 Scale, float Rotation, string Name, string Tag, string Layer);

    /// <summary>The name of every copy (the template's name and <see cref="CopySuffix"/>), made once.</summary>
    public string CopyName => copyName ??= Name + CopySuffix;

    private string? copyName;

    /// <summary>Builds a fresh detached tree (named like the template).</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        return root;
    }

    /// <summary>A copy to place: a kept one when there is one, else a new build.</summary>
    internal SceneObject Copy()
    {
        if (kept is { Count: > 0 }) return Revive(kept.Pop());
        var root = Build();
        if (Reusable)
        {
            var tree = new List<SceneObject>();
            root.CollectTree(tree);
            var components = 0;
            if (authored is null)
            {
                authored = new Authored[tree.Count];
                for (var i = 0; i < tree.Count; i++)
                {
                    var o = tree[i];
                    authored[i] = new(o.ActiveSelf, o.Transform.LocalPosition, o.Transform.LocalScale, o.Transform.LocalRotation, o.Name, o.Tag, o.Layer);
                }
            }
            foreach (var o in tree)
                foreach (var c in o.Components) { c.RememberAuthored(); components++; }
            if (tree.Count == authored.Length) componentCount = components;
            root.Source = this;
        }
        return root;
    }

    /// <summary>
    /// Takes back a copy that has just left the scene (its remove steps run, detached): kept when
    /// its tree is as built and every component put its authored values back.
    /// </summary>
    internal void Retire(SceneObject root, List<SceneObject> tree, List<Component> components)
    {
        if (authored is null || tree.Count != authored.Length) return;
        components.Clear();
        foreach (var o in tree) o.CollectComponents(components);
        if (components.Count != componentCount) return;
        foreach (var c in components)
        {
            if (!c.Enabled && !c.AuthoredDisabled) c.Enabled = true;
            else if (c.Enabled && c.AuthoredDisabled) c.Enabled = false;
            if (!c.Reuse()) return;
        }
        for (var i = 0; i < tree.Count; i++)
        {
            var o = tree[i];
            var a = authored[i];
            o.SetActive(a.Active);
            o.Transform.LocalPosition = a.Position;
            o.Transform.LocalScale = a.Scale;
            o.Transform.LocalRotation = a.Rotation;
            o.Name = a.Name;
            o.Tag = a.Tag;
            o.Layer = a.Layer;
        }
        foreach (var c in components) c.Created = c.Started = c.Live = c.WantsFirstFrame = false;
        if (HeldUntilReleased) (held ??= new List<SceneObject>()).Add(root);
        else (kept ??= new Stack<SceneObject>()).Push(root);
    }

    // A kept copy reads as removed while it waits (a reference to its last life still sees it gone).
    private static SceneObject Revive(SceneObject root)
    {
        Revive1(root);
        return root;

        static void Revive1(SceneObject o)
        {
            o.IsRemoved = false;
            for (var i = 0; i < o.Children.Count; i++) Revive1(o.Children[i]);
        }
    }

    /// <summary>
    /// Reads an authored value of the template without copying it into the scene: a component of
    /// a detached prototype built once. Never place or change the prototype.
    /// </summary>
    public T? Peek<T>() where T : class
    {
        prototype ??= Build();
        return prototype.GetComponent<T>();
    }

    public override string ToString() => Name;
}
