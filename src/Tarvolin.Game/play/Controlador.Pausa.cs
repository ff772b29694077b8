using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The pause as a desktop player expects it: a level that is playing pauses by itself when the
/// window loses the focus or is minimised (the pause panel shows, a timed level's clock stops and
/// the music ducks), and on return the pause panel waits for the player.
/// </summary>
public sealed partial class Controlador
{
    /// <summary>How far the music drops while the level is paused, in dB.</summary>
    public const float MusicaEnPausaDb = -15f;

    /// <summary>True while a level is being played and may be paused: the board is running, no result yet.</summary>
    public bool PuedePausar => !pause && !gameOver && tablero is { Enabled: true };

    /// <summary>Called every frame by the controller: focus loss pauses, keys 1–3 reach the boosters.</summary>
    private void Atender_Escritorio()
    {
        if (!AppState.HasFocus && PuedePausar)
        {
            Debug.Log("Controlador: the window lost the focus; the level is paused");
            if (interfaz is not null) interfaz.Abrir_Pausa();
            else Boton_PauseOn();
        }
        if (!pause && !gameOver) Jugador.TeclasDeBooster();
    }

    private static void BajarMusica()
    {
        if (!Interruptor_Volumen.EstaApagado(Valores.volumenMusica))
            AudioMixer.SetFloat(AudioMixer.MusicParameter, Valores.volumenMusica + MusicaEnPausaDb);
    }

    private static void RestaurarMusica() => AudioMixer.SetFloat(AudioMixer.MusicParameter, Valores.volumenMusica);

    protected override void OnRemove()
    {
        // Leaving the scene in any way leaves neither the music low nor the effects sped up.
        if (pause) RestaurarMusica();
        VelocidadDeEfectos.Restablecer();
        // Leaving the level in any other way (a reload, quitting) ends the attempt too.
        Grabadora.Terminar(tablero);
    }
}
