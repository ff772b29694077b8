using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What a watched replay shows over the board: a strip at the top of the board ("Replay", how far it
/// has played, the speed button) and, while it is paused, its bar (resume, from the start, leave).
/// Nothing here takes the pointer or is a button the recorded input could reach: the watcher's
/// presses are matched to these controls by <see cref="ControlEn"/>, before the recorded input
/// replaces the watcher's (<see cref="Reproductor"/>).
/// </summary>
public sealed class Aviso_Repeticion : Component
{
    /// <summary>A control of the replay the watcher can press.</summary>
    public enum Control { Ninguno, Pausa, Velocidad, Continuar, DesdeElPrincipio, Salir }

    /// <summary>The strip at the top of the board, shown while a replay plays (its result panel has the screen after).</summary>
    public SceneObject? insignia;

    /// <summary>The fill of the strip's progress bar and of the paused bar's: frames played of frames recorded.</summary>
    public Image? progreso, progresoBarra;

    public Text? txtVelocidad, txtTiempo;

    /// <summary>The strip's speed button.</summary>
    public UiRect? botonVelocidad;

    /// <summary>The level's own pause button, which pauses the replay instead.</summary>
    public UiRect? botonPausa;

    /// <summary>The paused bar: its root (the shade) and its three buttons.</summary>
    public SceneObject? barra;
    public Button? continuar, desdeElPrincipio, salir;

    private int velocidadMostrada = -1, segundosMostrados = -1;

    protected override void EveryFrame() => Mostrar();

    /// <summary>Brings the strip and the bar up to the replay's state.</summary>
    public void Mostrar()
    {
        bool ver = Reproductor.Activo;
        if (insignia is not null && insignia.ActiveSelf != ver) insignia.SetActive(ver);
        bool pausada = ver && Reproductor.Pausada;
        if (barra is not null && barra.ActiveSelf != pausada) barra.SetActive(pausada);
        if (!ver) return;

        int total = Math.Max(1, Reproductor.Actual?.frames ?? 1);
        float parte = Math.Clamp(Reproductor.FramesVistos / (float)total, 0f, 1f);
        if (progreso is not null) progreso.FillAmount = parte;
        if (progresoBarra is not null) progresoBarra.FillAmount = parte;
        if (txtVelocidad is not null && velocidadMostrada != Reproductor.Velocidad)
        {
            velocidadMostrada = Reproductor.Velocidad;
            txtVelocidad.Value = velocidadMostrada.ToString(CultureInfo.InvariantCulture) + "×";
        }
        int segundos = Reproductor.FramesVistos / 60;
        if (txtTiempo is not null && pausada && segundos != segundosMostrados)
        {
            segundosMostrados = segundos;
            txtTiempo.Value = Reloj(segundos) + " / " + Reloj(total / 60);
        }
    }

    private static string Reloj(int segundos) =>
        (segundos / 60).ToString(CultureInfo.InvariantCulture) + ":" + (segundos % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The control under a press of the watcher at <paramref name="puntero"/> (screen design pixels).</summary>
    public Control ControlEn(Vector2 puntero)
    {
        if (barra is { ActiveInHierarchy: true })
        {
            if (Sobre(continuar, puntero)) return Control.Continuar;
            if (Sobre(desdeElPrincipio, puntero)) return Control.DesdeElPrincipio;
            if (Sobre(salir, puntero)) return Control.Salir;
        }
        if (insignia is { ActiveInHierarchy: true } && Sobre(botonVelocidad, puntero)) return Control.Velocidad;
        if (barra is not { ActiveInHierarchy: true } && botonPausa is { SceneObject.ActiveInHierarchy: true } && botonPausa.ScreenRect.Contains(puntero))
            return Control.Pausa;
        return Control.Ninguno;
    }

    private static bool Sobre(Component? c, Vector2 puntero) =>
        c is not null && c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<UiRect>() is { } r && r.ScreenRect.Contains(puntero);
}
