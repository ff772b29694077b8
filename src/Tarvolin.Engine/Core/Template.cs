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
