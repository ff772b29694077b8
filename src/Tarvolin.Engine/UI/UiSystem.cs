/*
 * Turns each frame's pointer and key state into presses, drags and typing. Install hooks Dispatch
 * into the scene, and a press then searches the canvases from front to back for the element it
 * hits. The button or slider at or above that element is remembered in static fields, and later
 * frames act on it until the release. The focused field outlives the press and takes typed text
 * until Enter, a press elsewhere or its removal.
 */
using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// The UI's share of the frame (step 3): it finds the topmost element under the pointer that
/// catches it, takes the press from the world, and drives buttons, sliders and input fields.
/// </summary>
public static class UiSystem
{
    private static readonly List<Canvas> canvases = new();
    private static Button? pressedButton;
    private static Slider? draggedSlider;
    private static InputField? focused;

    /// <summary>The text field being typed into, or null.</summary>
    public static InputField? FocusedField => focused is { Focused: true } f && !f.SceneObject.IsRemoved ? f : null;

    /// <summary>
    /// An existing dispatcher is kept, so each canvas can call this when enabled.
    /// </summary>
    internal static void Install() => Scene.PointerToUi ??= Dispatch;

    internal static void Focus(InputField field)
    {
        // The field losing focus gets no EndEdit, so its EditEnded is not raised.
        if (focused is not null && focused != field) focused.Focused = false;
        focused = field;
        field.Focused = true;
    }

    private static void Dispatch()
    {
        var pointer = Input.PointerPosition;
        if (Input.RawPointerDown)
        {
            var hit = TopmostAt(pointer);
            if (hit is not null)
            {
                Input.TakePressForUi();
                pressedButton = hit.GetComponentInParent<Button>();
                if (pressedButton is { Pressable: true }) pressedButton.IsHeldDown = true;
                else pressedButton = null;
                draggedSlider = hit.GetComponentInParent<Slider>();
                var field = hit.GetComponentInParent<InputField>();
                if (field is not null) Focus(field);
                else if (focused is not null) { focused.Focused = false; focused = null; }
            }
            else if (focused is not null)
            {
                focused.Focused = false;
                focused = null;
            }
        }
        // The drag follows the pointer even outside the slider, since DragTo clamps to the ends.
        if (draggedSlider is not null && Input.RawPointerHeld) draggedSlider.DragTo(pointer);
        if (Input.RawPointerReleased)
        {
            if (pressedButton is not null)
            {
                pressedButton.IsHeldDown = false;
                // The hit test runs again at release, so sliding off the button, or a panel now
                // covering it, cancels the press.
                var over = TopmostAt(pointer)?.GetComponentInParent<Button>() == pressedButton;
                var b = pressedButton;
                pressedButton = null;
                if (over && !b.SceneObject.IsRemoved) b.Press();
            }
            draggedSlider = null;
        }
        if (focused is not null)
        {
            if (focused.SceneObject.IsRemoved) focused = null;
            else
            {
                // Text goes in before Enter is handled, so EditEnded reports characters typed in
                // the same frame.
                if (Input.TypedText.Length > 0) focused.Receive(Input.TypedText);
                if (Input.KeyPressed(Key.Backspace)) focused.Backspace();
                // Cleared before EndEdit, so a handler that focuses another field keeps that
                // focus.
                if (Input.KeyPressed(Key.Enter)) { var f = focused; focused = null; f.EndEdit(); }
            }
        }
    }

    /// <summary>The topmost live element under a screen point that catches the pointer, or null.</summary>
    public static SceneObject? TopmostAt(Vector2 screen)
    {
        Canvas.CollectDrawOrder(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (TopmostIn(canvases[i].SceneObject, screen) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Depth first, last child first: children win over their parent, and one lying outside its
    /// parent's rectangle can still be hit.
    /// </summary>
    private static SceneObject? TopmostIn(SceneObject node, Vector2 screen)
    {
        if (!node.ActiveInHierarchy || node.IsRemoved) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (TopmostIn(children[i], screen) is { } hit) return hit;
        var g = node.GetComponent<Graphic>();
        if (g is { IsActiveAndEnabled: true, CatchesPointer: true } && node.GetComponent<UiRect>() is { } r
            && r.ScreenRect.Contains(screen))
            return node;
        return null;
    }

    internal static void Reset()
    {
        pressedButton = null;
        draggedSlider = null;
        focused = null;
    }
}
