using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The bot's way to a level through the real screens, as a player goes: it watches the splash, presses
/// Play on the start screen, the island of the world page shown, the first unlocked level of the level
/// page shown (or the current one, <see cref="AlNivelActual"/>) and Play on the level-start panel (which takes a life, saves and schedules the
/// notification). It presses buttons with the pointer, down on a frame and up on the next, and only once
/// the screen's fade no longer holds presses. It is done when the board scene opens.
/// </summary>
public sealed class Bot_Recorrido
{
    /// <summary>The most frames one screen may take before the bot gives up.</summary>
    public int MaxFramesPorPantalla = 60 * 20;

    /// <summary>Frames the bot looks at a screen before it presses anything.</summary>
    public int FramesMirando = 30;

    /// <summary>True: on a level page, the current level (the highest reached) when the page shows it, rather than the lowest.</summary>
    public bool AlNivelActual;

    private string escena = "";
    private int framesEnPantalla;
    private bool soltar;
    private int pulsaciones;

    public Vector2 Puntero { get; private set; }
    public bool Presionado { get; private set; }

    /// <summary>The board scene has opened.</summary>
    public bool Terminado { get; private set; }

    /// <summary>Why the bot could not reach a level, or null.</summary>
    public string? Fallo { get; private set; }

    /// <summary>The screens the bot went through, in order.</summary>
    public List<string> Pantallas { get; } = new();

    public void Decidir()
    {
        if (Terminado) return;
        if (soltar)
        {
            soltar = false;
            Presionado = false;
            return;
        }
        if (Scenes.ActiveName != escena)
        {
            escena = Scenes.ActiveName;
            Pantallas.Add(escena);
            framesEnPantalla = 0;
            pulsaciones = 0;
        }
        framesEnPantalla++;
        if (escena == Escenas.Tablero)
        {
            Terminado = true;
            return;
        }
        if (framesEnPantalla > MaxFramesPorPantalla)
        {
            Fallo = "the screen \"" + escena + "\" led nowhere in " + MaxFramesPorPantalla + " frames";
            Terminado = true;
            return;
        }
        if (framesEnPantalla < FramesMirando || Bloqueada()) return;
        var boton = escena switch
        {
            Escenas.Inicio => PanelAbierto() ?? Scene.Find("Boton_Play")?.GetComponent<Button>(),
            Escenas.Mundos => BotonDelMundo(),
            _ when Escenas.EsMapaDeMundo(escena) => BotonDelNivel(),
            _ => null,
        };
        // One press per step of a screen; the next waits until the screen answered.
        if (boton is null || pulsaciones > 0 && framesEnPantalla % 90 != 0) return;
        Pulsar(boton);
    }

    // While a fade or a page slide holds presses, a press would go nowhere.
    private static bool Bloqueada()
    {
        foreach (var f in Scene.FindAll<Fader>())
            if (f.imgFader is { CatchesPointer: true } img && img.SceneObject.ActiveInHierarchy) return true;
        return Scene.FindFirst<Panel_Niveles>() is { Deslizando: true };
    }

    // A panel that opened over the start screen by itself (a reward offer): the player closes it first.
    private static Button? PanelAbierto()
    {
        foreach (var b in Scene.FindAll<Button>())
            if (b.SceneObject.Name == "Boton_Cerrar" && b.SceneObject.ActiveInHierarchy && b.Pressable) return b;
        return null;
    }

    private static Button? BotonDelMundo()
    {
        var panel = Scene.FindFirst<Panel_Niveles>();
        if (panel is null || panel.index < 0 || panel.index >= panel.paneles.Count) return null;
        var mundo = panel.paneles[panel.index].GetComponentInChildren<Boton_Mundo>();
        return mundo?.boton is { Pressable: true } b ? b : null;
    }

    // On the level-start panel, its Play; otherwise the lowest unlocked level of the page shown.
    private Button? BotonDelNivel()
    {
        if (Scene.FindFirst<Panel_SelecNivel>() is { } selec)
        {
            if (selec.Cargando) return null;
            return selec.SceneObject.FindChild("Boton_Play")?.GetComponent<Button>();
        }
        if (Scene.FindFirst<Panel_AnuncioNoLife>() is not null)
        {
            Fallo = "no lives left to start a level";
            Terminado = true;
            return null;
        }
        var panel = Scene.FindFirst<Panel_Niveles>();
        if (panel is null || panel.index < 0 || panel.index >= panel.paneles.Count) return null;
        Boton_Niveles? primero = null;
        foreach (var o in panel.paneles[panel.index].SelfAndDescendants())
            if (o.GetComponent<Boton_Niveles>() is { } b && b.Abierto && b.nivelinfo is not null)
            {
                if (AlNivelActual && b.nivelinfo.nivel == Valores.nivelMaxAlcanzado) return b.GetComponent<Button>();
                if (primero is null || b.nivelinfo.nivel < primero.nivelinfo!.nivel) primero = b;
            }
        return primero?.GetComponent<Button>();
    }

    private void Pulsar(Button b)
    {
        Puntero = b.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
        Presionado = true;
        soltar = true;
        pulsaciones++;
    }
}
