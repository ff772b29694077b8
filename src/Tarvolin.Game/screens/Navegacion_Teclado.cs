using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A key that presses a button wherever the focus is: Esc on a panel's close or resume button
/// (and on the level's pause button), Backspace on a map's back button. The key stands for its
/// action (<see cref="InputMap"/>), so the pad's Start presses what Esc does and its B what Backspace
/// does; B closes a panel too, as a pad's "back" does, but never pauses a level.
/// </summary>
public sealed class AtajoDeTecla : Component
{
    public Key tecla = Key.Escape;

    /// <summary>True when <paramref name="accion"/> presses this button.</summary>
    public bool Responde(InputAction accion)
    {
        foreach (var b in InputMap.Bindings)
        {
            if (b.Key != tecla || b.Modifier != Key.None) continue;
            if (b.Action == accion || (b.Action == InputAction.Pause && accion == InputAction.Back && !pausa)) return true;
        }
        return false;
    }

    /// <summary>The level's own pause button: only the pause action presses it.</summary>
    public bool pausa;
}

/// <summary>
/// Keyboard and gamepad use of every screen, for the whole run: Tab (Shift+Tab back) and the
/// directions (arrows, the pad's d-pad or stick) move a visible focus ring between the buttons the
/// player could press now (those not covered by a panel over them), Enter or Space (the pad's A)
/// presses the focused one, and the buttons' shortcut keys
/// (<see cref="AtajoDeTecla"/>) press theirs. While a level is being played the board keeps the
/// arrows, Space and Enter for its cursor. A press of the pointer hides the ring until the next key.
/// </summary>
public sealed class Navegacion_Teclado : Component
{
    /// <summary>The button or text field with the keyboard focus, or null.</summary>
    public Component? enfocado;

    /// <summary>True from a navigation key until the pointer is pressed: the ring shows.</summary>
    public bool modoTeclado;

    private SceneObject? anillo;
    private Image? imagenAnillo;
    private bool campoEditando;
    private int anchoAnillo = -1, altoAnillo = -1;
    private readonly List<Component> alcanzables = new();

    /// <summary>True while Enter belongs to a button the player focused with Tab, not to the board.</summary>
    public bool EnterParaBoton => modoTeclado && Alcanzable(enfocado);

    /// <summary>Places the run's keyboard navigation (a later copy removes itself).</summary>
    public static void Colocar()
    {
        var o = new SceneObject("Navegacion_Teclado");
        o.AddComponent<Navegacion_Teclado>();
        Scene.Add(o);
    }

    protected override void OnCreate()
    {
        if (!Survivor.KeepFirst(this)) return;
        // The ring lives on its own canvas above every scene's.
        SceneObject.AddComponent(new Canvas { SortOrder = 10000 });
        anillo = MaquetaUi.Rect(SceneObject, "AnilloDeFoco", Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        imagenAnillo = MaquetaUi.Imagen(anillo, Color.White, atrapa: false);
        imagenAnillo.PreserveAspect = false;
        anillo.SetActive(false);
    }

    private string escena = "";

    protected override void EveryFrame()
    {
        if (Input.RawPointerDown) modoTeclado = false;
        if (Scenes.ActiveName != escena)
        {
            // A new screen starts without a focus; the first key shows it.
            escena = Scenes.ActiveName;
            enfocado = null;
            modoTeclado = false;
        }
        // A text field being typed into keeps every key (its Enter ends the edit, not a press).
        bool editando = CampoEnEdicion();
        bool acabaDeEditar = campoEditando && !editando;
        campoEditando = editando;
        // No key this frame and no ring to keep over its button: nothing to do.
        if (!Actions.Any && !modoTeclado)
        {
            if (anillo is { ActiveSelf: true }) anillo.SetActive(false);
            return;
        }
        if (editando)
        {
            MostrarAnillo();
            return;
        }
        // No key this frame: nothing to press or move, only the ring follows the focus.
        if (!Actions.Any)
        {
            MostrarAnillo();
            return;
        }

        foreach (var accion in Atajos)
        {
            if (!Actions.Pressed(accion)) continue;
            if (BotonConAtajo(accion) is { } b)
            {
                Actions.Take(accion);
                b.Press();
                break;
            }
        }

        var jugador = Scene.FindFirst<Jugador>();
        if (jugador is { TomaElTeclado: true })
        {
            // The board has the directions, Select and Confirm; Tab still reaches the buttons on screen,
            // and Enter then presses the focused one (the board leaves it alone meanwhile).
            if (Foco() is { } paso)
            {
                modoTeclado = true;
                Avanzar(paso);
            }
            else if (Jugador.DireccionPulsada() is not null || Actions.Pressed(InputAction.Select))
            {
                modoTeclado = false;
            }
            else if (modoTeclado && Alcanzable(enfocado) && Actions.Take(InputAction.Confirm))
            {
                Pulsar(enfocado!);
            }
            MostrarAnillo();
            return;
        }

        if (Foco() is { } p)
        {
            modoTeclado = true;
            Avanzar(p);
        }
        else if (Jugador.DireccionPulsada() is { } d)
        {
            modoTeclado = true;
            Mover(new Vector2(d.dx, d.dy));
        }
        else if (!acabaDeEditar && (Actions.Pressed(InputAction.Confirm) || Actions.Pressed(InputAction.Select)))
        {
            if (!modoTeclado || !Alcanzable(enfocado))
            {
                // The first Enter shows where the focus is; with one button on screen it presses it.
                modoTeclado = true;
                if (!Alcanzable(enfocado)) Avanzar(1);
                if (enfocado is not null && Alcanzables().Count == 1)
                {
                    Actions.Take(InputAction.Confirm);
                    Actions.Take(InputAction.Select);
                    Pulsar(enfocado);
                }
            }
            else
            {
                Actions.Take(InputAction.Confirm);
                Actions.Take(InputAction.Select);
                Pulsar(enfocado!);
            }
        }
        MostrarAnillo();
    }

    // Tab forwards (1), Shift+Tab back (−1), or null.
    private static int? Foco() =>
        Actions.Pressed(InputAction.NextFocus) ? 1 : Actions.Pressed(InputAction.PreviousFocus) ? -1 : null;

    private static readonly InputAction[] Atajos = [InputAction.Pause, InputAction.Back, InputAction.NextPage, InputAction.PreviousPage];
    private static readonly List<AtajoDeTecla> atajos = new();
    private readonly List<Button> botones = new();
    private readonly List<InputField> campos = new();

    /// <summary>Presses a focused element as the pointer would: a button runs its handlers, a text field takes the typing.</summary>
    public static void Pulsar(Component c)
    {
        switch (c)
        {
            case Button b:
                b.Press();
                break;
            case InputField f:
                f.Focus();
                break;
        }
    }

    private static bool CampoEnEdicion() => UiSystem.FocusedField is not null;

    /// <summary>The button the player could press now that answers <paramref name="accion"/>, or null.</summary>
    public static Button? BotonConAtajo(InputAction accion)
    {
        Scene.FindAll(atajos);
        foreach (var a in atajos)
        {
            if (!a.Responde(accion) || a.SceneObject.GetComponent<Button>() is not { } b) continue;
            if (Alcanzable(b)) return b;
        }
        return null;
    }

    /// <summary>
    /// True when the player could press it with the pointer now: shown, pressable and not covered
    /// at its centre by anything that catches the pointer (a panel's shade, the fade).
    /// </summary>
    public static bool Alcanzable(Component? c)
    {
        if (c is null || !Exists(c) || !c.IsActiveAndEnabled) return false;
        if (c is Button { Pressable: false }) return false;
        if (c.SceneObject.GetComponent<UiRect>() is not { } r) return false;
        var golpe = UiSystem.TopmostAt(r.ScreenRect.Center);
        if (golpe is null) return false;
        return c is Button ? golpe.GetComponentInParent<Button>() == c : golpe.GetComponentInParent<InputField>() == c;
    }

    /// <summary>Every element the focus can reach now, in the scene's order.</summary>
    public List<Component> Alcanzables()
    {
        alcanzables.Clear();
        Scene.FindAll(botones);
        foreach (var b in botones)
            if (Alcanzable(b)) alcanzables.Add(b);
        Scene.FindAll(campos);
        foreach (var f in campos)
            if (Alcanzable(f)) alcanzables.Add(f);
        alcanzables.Sort(static (a, b) =>
        {
            // Reading order: top to bottom, then left to right.
            Vector2 pa = Centro(a), pb = Centro(b);
            if (MathF.Abs(pa.Y - pb.Y) > 20) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return alcanzables;
    }

    /// <summary>Moves the focus to the next (1) or previous (−1) reachable element, wrapping round.</summary>
    public void Avanzar(int paso)
    {
        var lista = Alcanzables();
        if (lista.Count == 0)
        {
            enfocado = null;
            return;
        }
        int i = enfocado is null ? -1 : lista.IndexOf(enfocado);
        if (i < 0) i = paso > 0 ? -1 : 0;
        enfocado = lista[((i + paso) % lista.Count + lista.Count) % lista.Count];
    }

    /// <summary>Moves the focus to the nearest reachable element in a direction (x right, y up).</summary>
    public void Mover(Vector2 direccion)
    {
        var lista = Alcanzables();
        if (!Alcanzable(enfocado))
        {
            enfocado = lista.Count > 0 ? lista[0] : null;
            return;
        }
        var desde = Centro(enfocado!);
        Component? mejor = null;
        float mejorPuntos = float.MaxValue;
        foreach (var c in lista)
        {
            if (c == enfocado) continue;
            var v = Centro(c) - desde;
            float adelante = Vector2.Dot(v, direccion);
            if (adelante <= 1f) continue;
            float lado = MathF.Abs(v.X * direccion.Y - v.Y * direccion.X);
            // Straight ahead first; a sideways step counts double.
            float puntos = adelante + 2f * lado;
            if (puntos < mejorPuntos)
            {
                mejorPuntos = puntos;
                mejor = c;
            }
        }
        if (mejor is not null) enfocado = mejor;
    }

    private static Vector2 Centro(Component c) => c.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;

    private void MostrarAnillo()
    {
        if (anillo is null || imagenAnillo is null) return;
        bool ver = modoTeclado && Alcanzable(enfocado);
        if (!ver)
        {
            if (anillo.ActiveSelf) anillo.SetActive(false);
            return;
        }
        var r = enfocado!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        int w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        if (w != anchoAnillo || h != altoAnillo)
        {
            imagenAnillo.Sprite = Arte.AnilloDeFoco(w, h);
            (anchoAnillo, altoAnillo) = (w, h);
        }
        var rect = anillo.GetComponent<UiRect>()!;
        rect.Size = new Vector2(w + 2 * Arte.MargenAnillo, h + 2 * Arte.MargenAnillo);
        rect.AnchoredPosition = r.Center;
        if (!anillo.ActiveSelf) anillo.SetActive(true);
    }
}
