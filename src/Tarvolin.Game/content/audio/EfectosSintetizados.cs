using static Tarvolin.Game.Sintetizador;

namespace Tarvolin.Game;

/// <summary>The game's sound effects, each built from the synthesizer's voices.</summary>
internal static class EfectosSintetizados
{
    /// <summary>How long each effect is (its buffer's length), known without making it.</summary>
    public static class Segundos
    {
        public const float BotonPlayInicio = 0.7f;
        public const float Tarvolin = 2.6f;
        public const float EntrarMundo = 1.3f;
        public const float Seleccionar = 0.14f;
        public const float Intercambio = 0.3f;
        public const float CancelarCambio = 0.32f;
        public const float FxSuper = 1.5f;
        public const float Risa1 = 1.0f;
        public const float ContadorTiempo = 0.16f;
        public const float PresionarBoton = 0.12f;
        public const float ComprarItem = 0.65f;
        public const float GalletaFortuna = 1.0f;
        public const float Whoopie = 1.3f;
        public const float Objetivo = 0.7f;
        public const float Moneda = 0.22f;

        public static float Crunch(int variante) => variante switch { 1 => 0.22f, 2 => 0.28f, _ => 0.18f } + 0.06f;

        public static float Combo(int n) => n == 12 ? 1.0f : 0.6f;
    }

    /// <summary>Finishes an effect: no offset, no clicks, peak at -3 dBFS.</summary>
    private static float[] Terminar(float[] buf)
    {
        QuitarContinua(buf);
        Bordes(buf);
        Normalizar(buf, -3f);
        return buf;
    }

    public static float[] BotonPlayInicio()
    {
        var b = Buffer(Segundos.BotonPlayInicio);
        Tono(b, 0, 0.09f, 300, 900, 0.6f, Forma.Seno, caida: 0.05f);
        Campana(b, 0.05f, 0.6f, Nota(79), 0.35f, razon: 2f, indice: 1.5f, caida: 0.25f);
        Campana(b, 0.12f, 0.55f, Nota(84), 0.3f, razon: 2f, indice: 1.5f, caida: 0.25f);
        Reverberar(b, 0.3f);
        return Terminar(b);
    }

    /// <summary>The title jingle: a rising arpeggio that lands on a ringing chord.</summary>
    public static float[] Tarvolin()
    {
        var b = Buffer(Segundos.Tarvolin);
        int[] arpegio = [72, 76, 79, 84];
        for (var i = 0; i < arpegio.Length; i++)
        {
            Piano(b, i * 0.13f, 0.5f, Nota(arpegio[i]), 0.3f, 0.3f);
            Marimba(b, i * 0.13f, 0.4f, Nota(arpegio[i] + 12), 0.12f, 0.2f);
        }
        const float final = 0.6f;
        foreach (var n in new[] { 72, 76, 79, 84 }) Piano(b, final, 1.8f, Nota(n), 0.2f, 0.8f);
        Campana(b, final, 1.6f, Nota(96), 0.12f, caida: 0.5f);
        Campana(b, final + 0.08f, 1.4f, Nota(91), 0.08f, caida: 0.5f);
        Bajo(b, final, 1.6f, Nota(48), 0.35f);
        Reverberar(b, 0.4f);
        return Terminar(b);
    }

    /// <summary>A magic whoosh with a harp glissando running up.</summary>
    public static float[] EntrarMundo()
    {
        var b = Buffer(Segundos.EntrarMundo);
        Soplo(b, 0, 0.7f, 400, 5000, 0.5f, 11, q: 1.5f, ataque: 0.3f, soltar: 0.35f);
        int[] penta = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
        for (var i = 0; i < penta.Length; i++)
            Pulsada(b, 0.05f + i * 0.045f, 0.7f, Nota(penta[i]), 0.22f, (uint)(40 + i), brillo: 0.6f);
        Campana(b, 0.55f, 0.7f, Nota(88), 0.12f, caida: 0.3f);
        Reverberar(b, 0.4f);
        return Terminar(b);
    }

    public static float[] Seleccionar()
    {
        var b = Buffer(Segundos.Seleccionar);
        Tono(b, 0, 0.13f, 880, 1320, 0.6f, Forma.Seno, ataque: 0.003f, caida: 0.045f);
        Tono(b, 0, 0.08f, 1760, 2640, 0.12f, Forma.Seno, ataque: 0.002f, caida: 0.02f);
        return Terminar(b);
    }

    public static float[] Intercambio()
    {
        var b = Buffer(Segundos.Intercambio);
        Soplo(b, 0, 0.26f, 700, 3200, 0.9f, 21, q: 1.8f, ataque: 0.08f, soltar: 0.12f);
        Tono(b, 0.02f, 0.18f, 500, 780, 0.25f, Forma.Triangulo, ataque: 0.02f, caida: 0.08f);
        return Terminar(b);
    }

    /// <summary>Two soft notes falling: the swap goes back.</summary>
    public static float[] CancelarCambio()
    {
        var b = Buffer(Segundos.CancelarCambio);
        Tono(b, 0, 0.12f, Nota(67), Nota(66.5f), 0.5f, Forma.Triangulo, ataque: 0.006f, caida: 0.07f);
        Tono(b, 0.13f, 0.17f, Nota(62), Nota(61), 0.5f, Forma.Triangulo, ataque: 0.006f, caida: 0.08f);
        return Terminar(b);
    }

    /// <summary>
    /// A cookie crunch: a thud of low noise under a spray of short crackles. The three crunches
    /// differ in length, grain count and colour.
    /// </summary>
    public static float[] Crunch(int variante)
    {
        var (largo, granos, fMin, fMax, semilla) = variante switch
        {
            1 => (0.22f, 26, 1500f, 4500f, 301u),
            2 => (0.28f, 34, 1100f, 3800f, 302u),
            _ => (0.18f, 20, 2000f, 6000f, 303u),
        };
        var b = Buffer(Segundos.Crunch(variante));
        var azar = new Ruido(semilla * 7919);
        Soplo(b, 0, 0.09f, 500, 250, 0.8f, semilla, q: 0.8f, ataque: 0.002f, caida: 0.03f);
        for (var g = 0; g < granos; g++)
        {
            // Grains bunch up at the start and thin out, each a little quieter.
            var u = azar.Unidad();
            var t = largo * u * u;
            var f = fMin + (fMax - fMin) * azar.Unidad();
            var amp = (0.35f + 0.5f * azar.Unidad()) * (1f - 0.7f * t / largo);
            Soplo(b, t, 0.012f + 0.012f * azar.Unidad(), f, f * 0.8f, amp, semilla + (uint)g * 13, q: 2.2f, ataque: 0.0005f, caida: 0.004f, soltar: 0.003f);
        }
        return Terminar(b);
    }

    /// <summary>
    /// Combo <paramref name="n"/> (1 to 12): a note and its upper fifth on a bell, one step of
    /// the C major scale higher for every combo; the twelfth adds a sparkle.
    /// </summary>
    public static float[] Combo(int n)
    {
        int[] escala = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19];
        var nota = 72 + escala[Math.Clamp(n, 1, 12) - 1];
        var b = Buffer(Segundos.Combo(n));
        Marimba(b, 0, 0.5f, Nota(nota), 0.45f, 0.18f);
        Campana(b, 0.07f, 0.5f, Nota(nota + 7), 0.3f, razon: 2f, indice: 1.4f, caida: 0.2f);
        if (n == 12)
        {
            Campana(b, 0.14f, 0.7f, Nota(nota + 12), 0.25f, caida: 0.3f);
            Soplo(b, 0.1f, 0.6f, 6000, 9000, 0.12f, 1201, q: 3f, ataque: 0.05f, caida: 0.2f);
        }
        Reverberar(b, 0.2f);
        return Terminar(b);
    }

    /// <summary>The super piece: a boom, a rising whoosh and a shower of bells.</summary>
    public static float[] FxSuper()
    {
        var b = Buffer(Segundos.FxSuper);
        Tono(b, 0, 0.5f, 90, 38, 0.7f, Forma.Seno, ataque: 0.003f, caida: 0.18f);
        Soplo(b, 0, 0.8f, 300, 7000, 0.6f, 501, q: 1.4f, ataque: 0.05f, soltar: 0.5f);
        int[] lluvia = [84, 88, 91, 96, 91, 96, 100];
        for (var i = 0; i < lluvia.Length; i++)
            Campana(b, 0.15f + i * 0.07f, 0.6f, Nota(lluvia[i]), 0.14f, caida: 0.2f);
        Reverberar(b, 0.35f);
        return Terminar(b);
    }

    /// <summary>A cartoon giggle: five "ha" syllables falling in pitch, through two vowel formants.</summary>
    public static float[] Risa1()
    {
        var b = Buffer(Segundos.Risa1);
        var fuente = Buffer(1.0f);
        for (var s = 0; s < 5; s++)
        {
            var t = s * 0.16f;
            var f = 430f * MathF.Pow(0.93f, s);
            Tono(fuente, t, 0.12f, f * 1.06f, f, 0.8f, Forma.Sierra, ataque: 0.015f, soltar: 0.05f, vibrato: 0.02f, velVibrato: 9f);
            Soplo(fuente, t, 0.05f, 2500, 2500, 0.4f, (uint)(600 + s), q: 0.7f, ataque: 0.004f, caida: 0.02f);
        }
        var f1 = new Filtro(5f);
        var f2 = new Filtro(6f);
        f1.Corte(800);
        f2.Corte(1250);
        for (var i = 0; i < b.Length; i++)
        {
            f1.Paso(fuente[i]);
            f2.Paso(fuente[i]);
            b[i] = f1.Banda + 0.7f * f2.Banda + 0.1f * fuente[i];
        }
        return Terminar(b);
    }

    /// <summary>A clock tick for the last seconds or moves.</summary>
    public static float[] ContadorTiempo()
    {
        var b = Buffer(Segundos.ContadorTiempo);
        Soplo(b, 0, 0.006f, 4000, 4000, 0.6f, 701, q: 0.7f, ataque: 0.0005f, soltar: 0.003f);
        Tono(b, 0, 0.14f, 1000, 980, 0.5f, Forma.Seno, ataque: 0.002f, caida: 0.04f);
        Tono(b, 0, 0.06f, 2000, 1960, 0.15f, Forma.Seno, ataque: 0.002f, caida: 0.015f);
        return Terminar(b);
    }

    public static float[] PresionarBoton()
    {
        var b = Buffer(Segundos.PresionarBoton);
        Tono(b, 0, 0.1f, 620, 320, 0.6f, Forma.Seno, ataque: 0.002f, caida: 0.035f);
        Soplo(b, 0, 0.005f, 3000, 3000, 0.25f, 801, q: 0.7f, ataque: 0.0005f, soltar: 0.003f);
        return Terminar(b);
    }

    /// <summary>A coin: a short note and a ringing fourth above it.</summary>
    public static float[] ComprarItem()
    {
        var b = Buffer(Segundos.ComprarItem);
        Tono(b, 0, 0.085f, Nota(83), Nota(83), 0.35f, Forma.Cuadrada, ataque: 0.002f, soltar: 0.01f);
        Tono(b, 0.08f, 0.5f, Nota(88), Nota(88), 0.35f, Forma.Cuadrada, ataque: 0.002f, caida: 0.16f);
        Campana(b, 0.08f, 0.5f, Nota(100), 0.1f, caida: 0.15f);
        return Terminar(b);
    }

    /// <summary>A coin landing: a bright tick and a short high ring, light enough to repeat quickly.</summary>
    public static float[] Moneda()
    {
        var b = Buffer(Segundos.Moneda);
        Tono(b, 0, 0.04f, Nota(95), Nota(95), 0.25f, Forma.Cuadrada, ataque: 0.001f, soltar: 0.01f);
        Campana(b, 0.03f, 0.18f, Nota(100), 0.2f, caida: 0.07f);
        return Terminar(b);
    }

    /// <summary>A goal reached: two quick bell notes a fifth apart, then the octave ringing out.</summary>
    public static float[] Objetivo()
    {
        var b = Buffer(Segundos.Objetivo);
        Campana(b, 0f, 0.35f, Nota(84), 0.22f, caida: 0.12f);
        Campana(b, 0.09f, 0.4f, Nota(91), 0.22f, caida: 0.14f);
        Campana(b, 0.18f, 0.5f, Nota(96), 0.26f, caida: 0.22f);
        Tono(b, 0.18f, 0.45f, Nota(84), Nota(84), 0.12f, Forma.Triangulo, ataque: 0.005f, caida: 0.2f);
        return Terminar(b);
    }

    /// <summary>A jar shaken: a rattle that speeds up, with a tone rising in anticipation.</summary>
    public static float[] GalletaFortuna()
    {
        var b = Buffer(Segundos.GalletaFortuna);
        var t = 0f;
        var paso = 0.11f;
        for (var i = 0; t < 0.8f; i++)
        {
            Soplo(b, t, 0.04f, 2200 + 300 * (i % 3), 1800, 0.55f, (uint)(900 + i), q: 1.6f, ataque: 0.001f, caida: 0.012f);
            t += paso;
            paso *= 0.9f;
        }
        Tono(b, 0.1f, 0.8f, 300, 700, 0.18f, Forma.Triangulo, ataque: 0.3f, soltar: 0.2f, vibrato: 0.01f);
        return Terminar(b);
    }

    /// <summary>The reward appears: a slide whistle up and a bright chord.</summary>
    public static float[] Whoopie()
    {
        var b = Buffer(Segundos.Whoopie);
        Tono(b, 0, 0.38f, 480, 1500, 0.45f, Forma.Seno, ataque: 0.03f, soltar: 0.05f, vibrato: 0.015f, velVibrato: 7f);
        foreach (var n in new[] { 84, 88, 91 }) Campana(b, 0.36f, 0.9f, Nota(n), 0.22f, razon: 2f, indice: 1.6f, caida: 0.35f);
        Soplo(b, 0.36f, 0.6f, 7000, 9000, 0.1f, 1001, q: 3f, ataque: 0.03f, caida: 0.2f);
        Reverberar(b, 0.3f);
        return Terminar(b);
    }
}
