using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// The mixer groups' volume on the audio thread, ramped: a change (the music switched back on,
/// the pause lowering the music) glides over <see cref="Largo"/> frames of samples instead of
/// jumping in one sample, which clicks. Every voice's stream runs through its group's processor,
/// which scales each sample frame by the group's gain at that frame; the mixed processor, called
/// once per device period, advances the sample clock the ramps are timed by, so the ramp takes the
/// same time however many voices play.
/// </summary>
public static unsafe class RampaDeVolumen
{
    /// <summary>Sample frames a change takes: about 6 ms at 44.1 or 48 kHz.</summary>
    public const int Largo = 256;

    /// <summary>Channels of raylib's mixing format (its device is opened in stereo).</summary>
    public const int Canales = 2;

    /// <summary>One group's ramp: from <paramref name="Desde"/> to <paramref name="Hasta"/>, starting at frame <paramref name="Inicio"/>.</summary>
    public sealed record Tramo(float Desde, float Hasta, long Inicio)
    {
        public float En(long frame) => frame >= Inicio + Largo ? Hasta
            : frame <= Inicio ? Desde
            : Desde + (Hasta - Desde) * (frame - Inicio) / Largo;
    }

    private static long reloj;
    // Replaced whole (never changed in place), so the audio thread reads a consistent ramp.
    private static volatile Tramo musica = new(1f, 1f, 0), sonido = new(1f, 1f, 0);

    /// <summary>Sample frames mixed so far.</summary>
    public static long Reloj => Interlocked.Read(ref reloj);

    /// <summary>Points a group at a new gain; the ramp starts from the gain it has now. Called by the game's thread.</summary>
    public static void Fijar(MixerGroup grupo, float ganancia)
    {
        var actual = grupo == MixerGroup.Music ? musica : sonido;
        if (actual.Hasta == ganancia) return;
        long ahora = Reloj;
        var nuevo = new Tramo(actual.En(ahora), ganancia, ahora);
        if (grupo == MixerGroup.Music) musica = nuevo;
        else sonido = nuevo;
    }

    /// <summary>Scales interleaved samples starting at frame <paramref name="desde"/> by the ramp.</summary>
    public static void Aplicar(Span<float> muestras, int canales, Tramo tramo, long desde)
    {
        int frames = muestras.Length / canales;
        if (tramo.Desde == tramo.Hasta || desde >= tramo.Inicio + Largo)
        {
            if (tramo.Hasta != 1f) foreach (ref var m in muestras) m *= tramo.Hasta;
            return;
        }
        for (int f = 0; f < frames; f++)
        {
            float g = tramo.En(desde + f);
            for (int c = 0; c < canales; c++) muestras[f * canales + c] *= g;
        }
    }

    /// <summary>Installs the sample clock on the mixed output (once the device is open).</summary>
    public static void Instalar() => Raylib.AttachAudioMixedProcessor(&AvanzarReloj);

    public static void Quitar() => Raylib.DetachAudioMixedProcessor(&AvanzarReloj);

    /// <summary>Runs a voice's stream through its group's ramp.</summary>
    public static void Conectar(Sound voz, MixerGroup grupo)
    {
        if (grupo == MixerGroup.Music) Raylib.AttachAudioStreamProcessor(voz.Stream, &ProcesarMusica);
        else Raylib.AttachAudioStreamProcessor(voz.Stream, &ProcesarSonido);
    }

    public static void Desconectar(Sound voz, MixerGroup grupo)
    {
        if (grupo == MixerGroup.Music) Raylib.DetachAudioStreamProcessor(voz.Stream, &ProcesarMusica);
        else Raylib.DetachAudioStreamProcessor(voz.Stream, &ProcesarSonido);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ProcesarMusica(void* datos, uint frames) =>
        Aplicar(new Span<float>(datos, (int)frames * Canales), Canales, musica, Reloj);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ProcesarSonido(void* datos, uint frames) =>
        Aplicar(new Span<float>(datos, (int)frames * Canales), Canales, sonido, Reloj);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void AvanzarReloj(void* datos, uint frames) => Interlocked.Add(ref reloj, frames);
}
