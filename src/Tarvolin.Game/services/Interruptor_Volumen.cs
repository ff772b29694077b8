using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What the music and the sound switches share: a stored volume in decibels that is either on
/// (0) or off (-80 and below), a picture that shows which, and the mixer parameter it drives.
/// </summary>
internal static class Interruptor_Volumen
{
    public const float Encendido = 0f;
    public const float Apagado = AudioMixer.Silent;

    public static bool EstaApagado(float volumen) => volumen <= Apagado;

    /// <summary>Shows the picture (and the word, when there is one) that matches the stored volume.</summary>
    public static void Mostrar(Image? img, Sprite? sprOn, Sprite? sprOff, float volumen, Text? estado = null)
    {
        bool apagado = EstaApagado(volumen);
        if (img is not null) img.Sprite = apagado ? sprOff : sprOn;
        if (estado is null) return;
        var (es, en) = Estado(apagado);
        IdiomaTexto.En(estado, es, en);
        estado.Color = apagado ? ColorApagado : ColorEncendido;
    }

    /// <summary>The word for a switch's state in both languages.</summary>
    public static (string es, string en) Estado(bool apagado) => apagado ? ("NO", "OFF") : ("SÍ", "ON");

    public static readonly Color ColorEncendido = new(0.18f, 0.62f, 0.2f, 1f);
    public static readonly Color ColorApagado = new(0.55f, 0.5f, 0.5f, 1f);

    /// <summary>The stored volume after a press: off turns on, anything else turns off.</summary>
    public static float Alternar(float volumen) => EstaApagado(volumen) ? Encendido : Apagado;

    public static void Aplicar(string parametro, float volumen) => AudioMixer.SetFloat(parametro, volumen);

    /// <summary>
    /// Sets the mixer to the stored music and sound volumes. The start screen does it when the game
    /// starts there; a run that opens elsewhere (a level from the command line, a replay) does it
    /// once the save is read, so a switch turned off stays off.
    /// </summary>
    public static void AplicarGuardados()
    {
        Aplicar(AudioMixer.MusicParameter, Valores.volumenMusica);
        Aplicar(AudioMixer.SoundParameter, Valores.volumenSonido);
    }
}
