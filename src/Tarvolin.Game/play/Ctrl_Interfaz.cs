using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The in-level display: level number, moves or time left, score and its bar with three stars,
/// the goal panels and counters, the announcement, no-moves, bonus, result and reward panels, and
/// the buttons that forward to the level controller.
/// </summary>
public sealed partial class Ctrl_Interfaz : Component
{
    public Controlador? ctrl;
    public Text? txt_nivelActual;
    public Text? txt_movimientos_tiempo;
    public Text? txt_puntuacionObjetivo;
    public SceneObject? panel_win;
    public SceneObject? panel_gameOver;
    public SceneObject? panelObjetivos_casillas;
    public SceneObject? panelObjetivos_objetos;
    public SceneObject? panelObjetivos_puntuacion;
    public SceneObject panel_noHayJugadas = null!;
    public SceneObject? panel_puntosAlcanzar;
    public SceneObject? panel_objetosADestruir;
    public SceneObject? panel_casillas;
    public SceneObject panel_bonus = null!;
    public SceneObject? Panel_recompensa;
    public Text? txt_anuncioPuntosAlcanzar;
    public Text? txt_anuncioCasillas;
    public SceneObject? go_combo;
    public Template? go_txtSabrosito;
    public UiRect? rectTrans_txtSabrosito;
    public Text? txt_puntuacion;
    public Slider? sldr_Puntuacion;
    public SceneObject?[] estrellas_sldr = new SceneObject?[3];
    public Text? txt_combo;
    public Animator? anim_txtCombo;
    public Animator? anim_combo;
    public SceneObject?[] objetos = new SceneObject?[6];
    public Text? txt_casillas;
    public Text?[] txt_objs = new Text?[6];

    /// <summary>Moves or seconds at or below this play the countdown tick.</summary>
    public const int UmbralContador = 3;

    protected override void OnCreate()
    {
        ctrl ??= Scene.FindWithTag(Nombres.Etiqueta.GameController)?.GetComponent<Controlador>();
    }

    private static string Numero(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the level number.</summary>
    public void Actualizar_txtNivel(int nivel)
    {
        if (txt_nivelActual is not null) txt_nivelActual.Value = Numero(nivel);
    }

    /// <summary>A time limit as a clock shows it: minutes and two-digit seconds ("2:00", "0:09").</summary>
    public static string Reloj(int segundos)
    {
        segundos = Math.Max(0, segundos);
        return Numero(segundos / 60) + ":" + (segundos % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the moves, or the whole seconds as a clock on a timed level; three or fewer play the countdown tick.</summary>
    public void Actualizar_txtMovimientosTiempo(int nuevaCant)
    {
        bool reloj = ctrl?.tablero is { tipoDeJuego: TipoDeJuego.PorTiempo };
        if (txt_movimientos_tiempo is not null) txt_movimientos_tiempo.Value = reloj ? Reloj(nuevaCant) : Numero(nuevaCant);
        if (nuevaCant <= UmbralContador) AudioManager.instance?.Play(Nombres.Sonido.ContadorTiempo);
    }

    public void Actualizar_txtPuntuacion(int nuevaPuntuacion)
    {
        if (txt_puntuacion is not null) txt_puntuacion.Value = Numero(nuevaPuntuacion);
    }

    public void Actualizar_SldrPuntuacion(int nuevoValor)
    {
        if (sldr_Puntuacion is not null) sldr_Puntuacion.Value = nuevoValor;
    }

    public void Actualizar_txtCombo(int nuevaCant)
    {
        if (txt_combo is not null) txt_combo.Value = Numero(nuevaCant);
        anim_txtCombo?.Play(Nombres.Estado.Combo);
    }

    /// <summary>
    /// Shows the pieces of colour <paramref name="index"/> (1 to 6) still to collect; at 0 the
    /// counter gives way to its check mark for good.
    /// </summary>
    public void Actualizar_TextoObjeto(int index, int nuevoValor)
    {
        if (index < 1 || index > txt_objs.Length)
        {
            Debug.Log("Ctrl_Interfaz: no goal counter for colour " + index);
            return;
        }
        var texto = txt_objs[index - 1];
        if (texto is null) return;
        // A colour counting down to 0 is a goal met in play (an unused colour is set to 0 from the start).
        bool cumplido = nuevoValor <= 0 && texto.SceneObject.ActiveSelf && int.TryParse(texto.Value, out int antes) && antes > 0;
        texto.Value = Numero(nuevoValor);
        if (nuevoValor <= 0)
        {
            var check = texto.SceneObject.Parent?.FindChild("Check");
            check?.SetActive(true);
            texto.SceneObject.SetActive(false);
            if (cumplido)
            {
                check?.GetComponent<Animator>()?.Play(Nombres.Estado.On);
                MarcasDeObjetivo++;
                AudioManager.instance?.Play(Nombres.Sonido.Objetivo);
            }
        }
    }

    /// <summary>The ticks of the score goal: on the bar's first star and beside the target on the goal card.</summary>
    public readonly List<SceneObject> marcas_objetivoPuntos = new();

    /// <summary>True once the score goal's tick has shown.</summary>
    public bool ObjetivoPuntosMarcado { get; private set; }

    /// <summary>Goal ticks shown in this level so far (the score's once, each colour's once), each with its chime.</summary>
    public int MarcasDeObjetivo { get; private set; }

    /// <summary>The score passed the target: its ticks pop in with the goal chime, once per level.</summary>
    public void Marcar_ObjetivoPuntos()
    {
        if (ObjetivoPuntosMarcado) return;
        ObjetivoPuntosMarcado = true;
        MarcasDeObjetivo++;
        foreach (var m in marcas_objetivoPuntos)
        {
            m.SetActive(true);
            m.GetComponent<Animator>()?.Play(Nombres.Estado.On);
        }
        AudioManager.instance?.Play(Nombres.Sonido.Objetivo);
    }

    /// <summary>Shows the cream cells still to clear.</summary>
    public void Actualizar_TextoCasilla(int nuevoValor)
    {
        if (txt_casillas is not null) txt_casillas.Value = Numero(nuevoValor);
    }

    /// <summary>The line under the cream count: what the count counts (cells), and the layers left on them.</summary>
    public Text? txt_capasCasillas;

    /// <summary>Shows the cream layers left under the count of cells, so the panel moves with every layer.</summary>
    public void Actualizar_TextoCapas(int capas)
    {
        if (txt_capasCasillas is null) return;
        var n = Numero(capas);
        txt_capasCasillas.Value = Valores.idiomaEspañol
            ? "casillas · " + n + (capas == 1 ? " capa" : " capas")
            : "cells · " + n + (capas == 1 ? " layer" : " layers");
    }

    public void Boton_Sonido() => AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);

    /// <summary>The pause panel, opened by the pause button, Esc or the window losing the focus.</summary>
    public SceneObject? panel_pausa;

    /// <summary>The options panel, opened from the pause panel.</summary>
    public Panel_Opciones? panel_opciones;

    /// <summary>Shows the pause panel and pauses the level.</summary>
    public void Abrir_Pausa()
    {
        panel_pausa?.SetActive(true);
        Boton_PauseOn();
    }

    /// <summary>Hides the pause panel and resumes.</summary>
    public void Cerrar_Pausa()
    {
        panel_pausa?.SetActive(false);
        Boton_PauseOff();
    }

    /// <summary>
    /// Shows the level's tip over the paused board (the pause panel's tip button); closing it brings
    /// the pause panel back.
    /// </summary>
    public void Abrir_Consejo()
    {
        var consejos = ctrl?.panel_consejos;
        if (consejos is null || !Exists(consejos)) return;
        panel_pausa?.SetActive(false);
        consejos.alCerrar = () => { if (ctrl is { pause: true }) panel_pausa?.SetActive(true); };
        consejos.SceneObject.SetActive(true);
    }

    public void Boton_PauseOn() => ctrl?.Boton_PauseOn();

    public void Boton_PauseOff() => ctrl?.Boton_PauseOff();

    public void Boton_Salir() => ctrl?.Boton_Salir();

    public void Boton_WinSalir() => ctrl?.Boton_WinSalir();

    /// <summary>Plays the level again (the replay routine of the controller).</summary>
    public void Boton_Reiniciar()
    {
        if (ctrl is not null) ctrl.StartRoutine(ctrl.Rutina_ReiniciarNivel());
    }

    public void Boton_Compartir() => ctrl?.CompartidaExitosa();
}
