namespace Tarvolin.Engine;

/// <summary>
/// A pressable UI element. A press that goes down and comes up over the button calls its
/// handlers, in the order they were added. While <see cref="Pressable"/> is false it ignores
/// presses (and still keeps them from the world).
/// </summary>
public sealed class Button : Component
{
    // Replaced, never changed in place: a press runs the handlers of the moment it began without
    // copying them, and a handler may add or remove handlers meanwhile.
    private Action[] handlers = [];

    public bool Pressable { get; set; } = true;

    /// <summary>True while a press that began on it is held.</summary>
    public bool IsHeldDown { get; internal set; }

    public void AddHandler(Action handler) => handlers = [.. handlers, handler];

    public void RemoveHandlers() => handlers = [];

    public int HandlerCount => handlers.Length;

    /// <summary>Runs the handlers as if the player pressed the button (tests, the bot, keyboard).</summary>
    public void Press()
    {
        if (!Pressable || !IsActiveAndEnabled) return;
        foreach (var h in handlers) h();
    }
}

/// <summary>A horizontal slider: dragging sets <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class Slider : Component
{
    private float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Pressable { get; set; } = true;

    /// <summary>Optional fill image whose <see cref="Image.FillAmount"/> follows the value.</summary>
    public Image? FillImage { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, Min, MathF.Max(Min, Max));
            if (v == this.value) return;
            this.value = v;
            if (FillImage is not null) FillImage.FillAmount = NormalizedValue;
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0;

    internal void DragTo(System.Numerics.Vector2 screen)
    {
        if (!Pressable || SceneObject.GetComponent<UiRect>() is not { } r) return;
        var rect = r.ScreenRect;
        var t = rect.width > 0 ? Math.Clamp((screen.X - rect.x) / rect.width, 0, 1) : 0;
        Value = Min + (Max - Min) * t;
    }
}

/// <summary>
/// A one-line text entry: pressing it focuses it; typed text goes in; Enter ends the edit. Its
/// limit and Backspace count characters as the reader sees them (text elements: an emoji or a
/// letter with its accents is one), so neither ever leaves half of one.
/// </summary>
public sealed class InputField : Component
{
    public string Value { get; set; } = "";

    /// <summary>The most text elements the field takes.</summary>
    public int CharacterLimit { get; set; } = 64;
    public bool Focused { get; internal set; }

    /// <summary>Optional text that shows the value.</summary>
    public Text? Display { get; set; }

    public event Action<string>? EditEnded;

    public void Focus() => UiSystem.Focus(this);

    internal void Receive(string typed)
    {
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            var longer = Value + ch;
            if (new System.Globalization.StringInfo(longer).LengthInTextElements <= CharacterLimit) Value = longer;
        }
        if (Display is not null) Display.Value = Value;
    }

    internal void Backspace()
    {
        if (Value.Length > 0)
        {
            int last = 0;
            var e = System.Globalization.StringInfo.GetTextElementEnumerator(Value);
            while (e.MoveNext()) last = e.ElementIndex;
            Value = Value[..last];
        }
        if (Display is not null) Display.Value = Value;
    }

    internal void EndEdit()
    {
        Focused = false;
        EditEnded?.Invoke(Value);
    }
}
