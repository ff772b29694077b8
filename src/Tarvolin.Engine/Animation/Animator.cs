using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// A short procedural clip: it poses an object for a normalised time t from 0 to 1, relative to
/// the pose the animator captured when it was created.
/// </summary>
public sealed class AnimClip
{
    public AnimClip(float duration, Action<Pose, float> apply, bool loop = false, string? next = null)
    {
        Duration = duration;
        Apply = apply;
        Loop = loop;
        Next = next;
    }

    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>The state entered when a clip that does not loop ends (null: stay on the last pose).</summary>
    public string? Next { get; }

    public Action<Pose, float> Apply { get; }

    /// <summary>
    /// An event the clip fires once each time it is played, when its normalised time reaches
    /// <c>At</c> (0..1); the animator's <see cref="Animator.EventFired"/> hears it by name.
    /// </summary>
    public (float At, string Name)? Event { get; init; }
}

/// <summary>The parts of an object a clip may move, with their rest values.</summary>
public sealed class Pose
{
    internal Pose(SceneObject target)
    {
        Target = target;
        Capture();
    }

    /// <summary>Takes the target's present placement as the rest pose.</summary>
    internal Pose Capture()
    {
        var target = Target;
        RestScale = target.Transform.LocalScale;
        RestRotation = target.Transform.LocalRotation;
        RestPosition = target.Transform.LocalPosition;
        Rect = target.GetComponent<UiRect>();
        RestAnchored = Rect?.AnchoredPosition ?? Vector2.Zero;
        Renderer = target.GetComponent<SpriteRenderer>();
        Graphic = target.GetComponent<Graphic>();
        RestAlpha = Renderer?.Color.a ?? Graphic?.Color.a ?? 1f;
        return this;
    }

    public SceneObject Target { get; }
    public Vector3 RestScale { get; private set; }
    public float RestRotation { get; private set; }
    public Vector3 RestPosition { get; private set; }
    public Vector2 RestAnchored { get; private set; }
    public float RestAlpha { get; private set; }
    public UiRect? Rect { get; private set; }
    public SpriteRenderer? Renderer { get; private set; }
    public Graphic? Graphic { get; private set; }

    public void Scale(float x, float y) => Target.Transform.LocalScale = RestScale * new Vector3(x, y, 1);

    public void Rotate(float degrees) => Target.Transform.LocalRotation = RestRotation + degrees;

    /// <summary>Moves from the rest place: UI elements in design pixels, world objects in units.</summary>
    public void Offset(Vector2 by)
    {
        if (Rect is not null) Rect.AnchoredPosition = RestAnchored + by;
        else Target.Transform.LocalPosition = RestPosition + new Vector3(by, 0);
    }

    public void Alpha(float a)
    {
        if (Renderer is not null) Renderer.Color = Renderer.Color.WithAlpha(a);
        if (Graphic is not null) Graphic.Color = Graphic.Color.WithAlpha(a);
    }

    public void Rest()
    {
        Target.Transform.LocalScale = RestScale;
        Target.Transform.LocalRotation = RestRotation;
        if (Rect is not null) Rect.AnchoredPosition = RestAnchored;
        else Target.Transform.LocalPosition = RestPosition;
    }
}

/// <summary>
/// Named states, each a procedural clip, and triggers that move to a state. <see cref="Play"/>
/// starts a state at once; <see cref="SetTrigger"/> starts the state the trigger leads to.
/// </summary>
public sealed class Animator : Component
{
    // The states: the animator's own, or a table shared by many (see ShareStates), copied before a change.
    private IReadOnlyDictionary<string, AnimClip> states = NoStates;
    private bool ownStates;
    private Dictionary<string, string>? triggers;

    private static readonly Dictionary<string, AnimClip> NoStates = new();
    private Pose? pose;
    private AnimClip? current;
    private float elapsed;
    private bool eventFired;

    /// <summary>Raised with the event's name when the current clip reaches its event (<see cref="AnimClip.Event"/>).</summary>
    public event Action<string>? EventFired;

    /// <summary>The state entered on creation (null: none).</summary>
    public string? DefaultState { get; set; }

    /// <summary>True: clips run in real time (animations of a paused game).</summary>
    public bool RealTime { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>0..1 through the current clip.</summary>
    public float NormalizedTime => current is null || current.Duration <= 0 ? 1 : Math.Clamp(elapsed / current.Duration, 0, 1);

    public Animator AddState(string name, AnimClip clip)
    {
        if (!ownStates)
        {
            states = new Dictionary<string, AnimClip>(states);
            ownStates = true;
        }
        ((Dictionary<string, AnimClip>)states)[name] = clip;
        return this;
    }

    /// <summary>
    /// Takes its states from a table that many animators share (a clip holds no state of its own);
    /// the caller never changes the table afterwards. A later <see cref="AddState"/> copies it first.
    /// </summary>
    public Animator ShareStates(IReadOnlyDictionary<string, AnimClip> table)
    {
        states = table;
        ownStates = false;
        return this;
    }

    public Animator AddTrigger(string trigger, string state)
    {
        (triggers ??= new())[trigger] = state;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    private (string? state, bool realTime) authored;

    protected internal override void Remember() => authored = (DefaultState, RealTime);

    protected internal override bool Reuse()
    {
        (DefaultState, RealTime) = authored;
        current = null;
        CurrentState = null;
        elapsed = 0;
        eventFired = false;
        EventFired = null;
        return true;
    }

    protected internal override void OnCreate()
    {
        // A reused copy keeps its pose object and takes its rest placement anew.
        pose = pose?.Target == SceneObject ? pose.Capture() : new Pose(SceneObject);
        if (DefaultState is not null) Play(DefaultState);
    }

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Debug.Log($"Animator on '{Name}' has no state '{state}'");
            return;
        }
        pose ??= new Pose(SceneObject);
        CurrentState = state;
        current = clip;
        elapsed = 0;
        eventFired = false;
        clip.Apply(pose, 0);
    }

    public void SetTrigger(string trigger)
    {
        if (triggers is not null && triggers.TryGetValue(trigger, out var state)) Play(state);
        else if (states.ContainsKey(trigger)) Play(trigger);
        else Debug.Log($"Animator on '{Name}' has no trigger '{trigger}'");
    }

    protected internal override void EveryFrame()
    {
        if (current is null || pose is null) return;
        elapsed += RealTime ? Time.RealDelta : Time.Delta;
        if (!eventFired && current.Event is { } ev && NormalizedTime >= ev.At)
        {
            eventFired = true;
            EventFired?.Invoke(ev.Name);
        }
        if (current.Duration <= 0 || elapsed < current.Duration)
        {
            current.Apply(pose, NormalizedTime);
            return;
        }
        if (current.Loop)
        {
            elapsed %= current.Duration;
            eventFired = false;
            current.Apply(pose, NormalizedTime);
            return;
        }
        current.Apply(pose, 1);
        var next = current.Next;
        current = null;
        if (next is not null) Play(next);
    }
}

/// <summary>The clips the game's animations are made of.</summary>
public static class Clips
{
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>Rest pose, held.</summary>
    public static AnimClip Idle() => new(0, static (p, _) => p.Rest(), loop: true);

    /// <summary>Slides in from an offset to the rest place.</summary>
    public static AnimClip SlideIn(Vector2 from, float duration, string? next = null) =>
        new(duration, (p, t) => p.Offset(from * (1 - Smooth(t))), next: next);

    /// <summary>Slides out from the rest place to an offset.</summary>
    public static AnimClip SlideOut(Vector2 to, float duration, string? next = null) =>
        new(duration, (p, t) => p.Offset(to * Smooth(t)), next: next);

    /// <summary>Grows past full size and settles (appearing things).</summary>
    public static AnimClip Pop(float duration, float overshoot = 1.2f, string? next = null) =>
        new(duration, (p, t) =>
        {
            var s = t < 0.6f ? overshoot * Smooth(t / 0.6f) : overshoot + (1 - overshoot) * Smooth((t - 0.6f) / 0.4f);
            p.Scale(s, s);
        }, next: next);

    /// <summary>Squashes flat and springs back (a landing).</summary>
    public static AnimClip Squash(float duration, float amount = 0.25f, string? next = null) =>
        new(duration, (p, t) =>
        {
            var k = MathF.Sin(t * MathF.PI) * amount;
            p.Scale(1 + k, 1 - k);
        }, next: next);

    /// <summary>Wiggles left and right (a hint).</summary>
    public static AnimClip Wiggle(float duration, float degrees = 12f, bool loop = false, string? next = null) =>
        new(duration, (p, t) =>
        {
            p.Rotate(MathF.Sin(t * MathF.PI * 4) * degrees * (1 - t * 0.5f));
            var s = 1 + 0.08f * MathF.Sin(t * MathF.PI);
            p.Scale(s, s);
        }, loop, next);

    /// <summary>Fades alpha from one value to another.</summary>
    public static AnimClip Fade(float from, float to, float duration, string? next = null) =>
        new(duration, (p, t) => p.Alpha(from + (to - from) * t), next: next);

    /// <summary>Turns a full circle.</summary>
    public static AnimClip Turn(float duration, bool loop = false, string? next = null) =>
        new(duration, (p, t) => p.Rotate(-360f * Smooth(t)), loop, next);

    /// <summary>Breathes gently, for happy idle pieces.</summary>
    public static AnimClip Bounce(float duration, float amount = 0.12f, string? next = null) =>
        new(duration, (p, t) =>
        {
            var k = MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * amount;
            p.Scale(1 - k * 0.5f, 1 + k);
        }, next: next);
}
