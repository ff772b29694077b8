namespace Tarvolin.Engine;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls its steps:
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when the object is placed in the scene active, else at its first activation;</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: whenever the component becomes live or stops being live
/// (live = enabled, created, on an object active in the hierarchy);</item>
/// <item><see cref="BeforeFirstFrame"/>: once, at the start of the first frame in which the component is live;
/// a component created disabled runs it when first enabled;</item>
/// <item><see cref="EveryFrame"/>: every frame while live, after its before-first-frame step;</item>
/// <item><see cref="OnRemove"/>: once, at the end of the frame in which its object was removed.</item>
/// </list>
/// </summary>
// The runtime looks on each component's own type for its every-frame step (Scene.Track).
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }
    internal bool IsRemoved => SceneObject?.IsRemoved ?? false;
    internal bool WantsFirstFrame { get; set; }

    /// <summary>When the scene listed it (its place in the scene's component lists, which keep this order).</summary>
    internal long Tracked { get; set; }

    /// <summary>True when <paramref name="c"/> is set and its object has not been removed.</summary>
    public static bool Exists(Component? c) => c is not null && c.SceneObject is not null && !c.SceneObject.IsRemoved;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is { InScene: true }) Scene.RefreshLive(this);
        }
    }

    /// <summary>Enabled, created and on an active object.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Whether the component was built disabled (kept by <see cref="Remember"/> for a reuse).</summary>
    internal bool AuthoredDisabled { get; private set; }

    /// <summary>
    /// In a copy of a reusable template (<see cref="Template.Reusable"/>), once when the copy is
    /// built: keep what <see cref="Reuse"/> must put back. The enabled flag is kept by the runtime.
    /// </summary>
    protected internal virtual void Remember() { }

    internal void RememberAuthored()
    {
        AuthoredDisabled = !enabled;
        Remember();
    }

    /// <summary>
    /// In a copy of a reusable template that has left the scene: put back the values it was built
    /// with and forget what its life left behind, so the copy starts again as new (its creation
    /// steps run again when it is placed). False, as here: this component cannot, so the copy is
    /// let go. The runtime puts back the objects' active flags, transforms, names, tags and layers.
    /// </summary>
    protected internal virtual bool Reuse() => false;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void BeforeFirstFrame() { }
    protected internal virtual void EveryFrame() { }
    protected internal virtual void OnRemove() { }

    // ---- timed routines owned by this component ----

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs at once, inside this
    /// call, up to its first wait. It ends when it finishes, when stopped, or when this
    /// component's object is removed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Routines.Start(this, steps);

    public Routine StartRoutine(System.Collections.IEnumerator steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    // ---- lookups, as every component writes them ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}
