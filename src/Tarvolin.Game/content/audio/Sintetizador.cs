using System.Runtime.CompilerServices;

namespace Tarvolin.Game;

/// <summary>
/// The building blocks every sound of the game is made of: oscillators, envelopes, noise,
/// filters, a small reverb and the final level. Voices add themselves into a mono buffer at
/// 44 100 Hz. A voice in a looping buffer (music) wraps its tail round to the start, so the
/// loop has no seam.
/// </summary>
internal static class Sintetizador
{
    public const int Hz = 44100;

    private const int TablaN = 4096;
    private static readonly float[] tabla = CrearTabla();

    private static float[] CrearTabla()
    {
        var t = new float[TablaN + 1];
        for (var i = 0; i <= TablaN; i++) t[i] = MathF.Sin(2 * MathF.PI * i / TablaN);
        return t;
    }

    public static int Muestras(float segundos) => (int)MathF.Round(segundos * Hz);

    public static float[] Buffer(float segundos) => new float[Muestras(segundos)];

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Nota(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A MIDI note from its name: "C4", "F#5", "Bb3". Null for a rest ("-").</summary>
    public static int? NotaDe(string nombre)
    {
        if (nombre == "-") return null;
        var paso = nombre[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("Nota desconocida: " + nombre),
        };
        var i = 1;
        if (nombre[i] == '#') { paso++; i++; }
        else if (nombre[i] == 'b') { paso--; i++; }
        var octava = int.Parse(nombre.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octava + 1) + paso;
    }

    // ---- oscillators; the phase is in cycles ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Seno(double fase)
    {
        var x = (float)(fase - Math.Floor(fase)) * TablaN;
        var i = (int)x;
        var fr = x - i;
        i &= TablaN - 1;
        var a = tabla[i];
        return a + (tabla[i + 1] - a) * fr;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangulo(double fase)
    {
        var f = (float)(fase - Math.Floor(fase));
        return 1f - 4f * MathF.Abs(f - 0.5f);
    }

    /// <summary>A square wave rounded by its first three odd harmonics only (no harsh edges).</summary>
    public static float CuadradaSuave(double fase) =>
        Seno(fase) + Seno(3 * fase) / 3f + Seno(5 * fase) / 5f * 0.6f;

    /// <summary>A sawtooth made of six harmonics, bright but not buzzing.</summary>
    public static float SierraSuave(double fase)
    {
        var s = 0f;
        for (var k = 1; k <= 6; k++) s += Seno(k * fase) / k;
        return s * 0.55f;
    }

    /// <summary>Adds a sample at position <paramref name="j"/>; false when past the end of a buffer that does not wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Sumar(float[] buf, int j, float v, bool ciclico)
    {
        if (j >= buf.Length)
        {
            if (!ciclico) return false;
            j %= buf.Length;
        }
        if (j >= 0) buf[j] += v;
        return true;
    }

    /// <summary>
    /// Attack, exponential decay (time constant <paramref name="caida"/>, 0 = held) and a linear
    /// release over the last <paramref name="soltar"/> seconds of <paramref name="dur"/>.
    /// </summary>
    private readonly struct Envolvente(float dur, float ataque, float caida, float soltar)
    {
        private readonly float k = caida > 0 ? MathF.Exp(-1f / (caida * Hz)) : 1f;
        public readonly int Total = Muestras(dur);
        private readonly int ataqueN = Math.Max(1, Muestras(ataque));
        private readonly int soltarN = Math.Max(1, Muestras(soltar));

        public float Factor => k;

        /// <summary>The level at sample i, given the decay <paramref name="g"/> kept by the caller.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float En(int i, float g)
        {
            var a = i < ataqueN ? i / (float)ataqueN : 1f;
            var r = i > Total - soltarN ? MathF.Max(0, (Total - i) / (float)soltarN) : 1f;
            return a * g * r;
        }
    }

    public enum Forma { Seno, Triangulo, Cuadrada, Sierra }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Onda(Forma forma, double fase) => forma switch
    {
        Forma.Triangulo => Triangulo(fase),
        Forma.Cuadrada => CuadradaSuave(fase),
        Forma.Sierra => SierraSuave(fase),
        _ => Seno(fase),
    };

    /// <summary>A plain tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tono(float[] buf, float inicio, float dur, float f0, float f1, float amp, Forma forma,
        float ataque = 0.005f, float caida = 0f, float soltar = 0.02f, float vibrato = 0f, float velVibrato = 5.5f, bool ciclico = false)
    {
        var env = new Envolvente(dur, ataque, caida, soltar);
        var i0 = Muestras(inicio);
        double fase = 0;
        var g = 1f;
        var razon = f1 / f0;
        for (var i = 0; i < env.Total; i++)
        {
            var t = i / (float)env.Total;
            var f = f0 * MathF.Pow(razon, t);
            if (vibrato > 0) f *= 1f + vibrato * Seno(velVibrato * i / (double)Hz);
            fase += f / Hz;
            if (!Sumar(buf, i0 + i, Onda(forma, fase) * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
        }
    }

    /// <summary>A frequency-modulated bell: a bright strike that mellows as it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Campana(float[] buf, float inicio, float dur, float f, float amp,
        float razon = 3.5f, float indice = 2.2f, float caida = 0.5f, bool ciclico = false)
    {
        var env = new Envolvente(dur, 0.002f, caida, MathF.Min(0.05f, dur * 0.3f));
        var kIndice = MathF.Exp(-1f / (caida * 0.5f * Hz));
        var i0 = Muestras(inicio);
        double fc = 0, fm = 0;
        float g = 1, ind = indice;
        for (var i = 0; i < env.Total; i++)
        {
            fc += f / Hz;
            fm += f * razon / Hz;
            var v = Seno(fc + ind * Seno(fm) / (2 * Math.PI));
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
            ind *= kIndice;
        }
    }

    /// <summary>A warm electric-piano tone: a soft strike with a short metallic tine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Piano(float[] buf, float inicio, float dur, float f, float amp, float caida = 0.9f, bool ciclico = false)
    {
        var env = new Envolvente(dur, 0.004f, caida, MathF.Min(0.12f, dur * 0.4f));
        var kIndice = MathF.Exp(-1f / (0.25f * Hz));
        var kTine = MathF.Exp(-1f / (0.04f * Hz));
        var i0 = Muestras(inicio);
        double fc = 0, ft = 0;
        float g = 1, ind = 1.1f, tine = 0.12f;
        for (var i = 0; i < env.Total; i++)
        {
            fc += f / Hz;
            var v = Seno(fc + (ind + 0.15f) * Seno(fc) / (2 * Math.PI));
            if (tine > 1e-4f)
            {
                ft += f * 13.8 / Hz;
                v += tine * Seno(ft);
                tine *= kTine;
            }
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
            ind *= kIndice;
        }
    }

    /// <summary>A wooden bar: a sine with a fast-dying fourth partial.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Marimba(float[] buf, float inicio, float dur, float f, float amp, float caida = 0.35f, bool ciclico = false)
    {
        var env = new Envolvente(dur, 0.002f, caida, MathF.Min(0.08f, dur * 0.3f));
        var kAlto = MathF.Exp(-1f / (0.03f * Hz));
        var i0 = Muestras(inicio);
        double f1 = 0, f4 = 0;
        float g = 1, alto = 0.45f;
        for (var i = 0; i < env.Total; i++)
        {
            f1 += f / Hz;
            f4 += f * 3.93 / Hz;
            var v = Seno(f1) + alto * Seno(f4);
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
            alto *= kAlto;
        }
    }

    /// <summary>A soft pad: three slightly detuned triangles with a slow swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Colchon(float[] buf, float inicio, float dur, float f, float amp,
        float ataque = 0.6f, float soltar = 0.8f, bool ciclico = false)
    {
        var env = new Envolvente(dur, ataque, 0, soltar);
        var i0 = Muestras(inicio);
        double a = 0, b = 0.31, c = 0.67;
        var fa = f / Hz;
        var fb = f * 1.0035 / Hz;
        var fc = f * 0.9965 / Hz;
        var lp = 0f;
        const float alfa = 0.12f; // gentle low-pass to round the triangles further
        for (var i = 0; i < env.Total; i++)
        {
            a += fa; b += fb; c += fc;
            var v = (Triangulo(a) + Triangulo(b) + Triangulo(c)) / 3f;
            lp += alfa * (v - lp);
            if (!Sumar(buf, i0 + i, lp * amp * env.En(i, 1), ciclico)) break;
        }
    }

    /// <summary>A round bass: a sine with a little of its octave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bajo(float[] buf, float inicio, float dur, float f, float amp, bool ciclico = false)
    {
        var env = new Envolvente(dur, 0.012f, 1.2f, MathF.Min(0.1f, dur * 0.3f));
        var i0 = Muestras(inicio);
        double fase = 0;
        var g = 1f;
        for (var i = 0; i < env.Total; i++)
        {
            fase += f / Hz;
            var v = Seno(fase) + 0.22f * Seno(2 * fase);
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
        }
    }

    /// <summary>A plucked string (a delay line fed with noise and gently averaged).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pulsada(float[] buf, float inicio, float dur, float f, float amp, uint semilla,
        float brillo = 0.5f, float sostén = 0.996f, bool ciclico = false)
    {
        var largo = Math.Max(2, (int)MathF.Round(Hz / f));
        var linea = new float[largo];
        var ruido = new Ruido(semilla);
        var lp = 0f;
        for (var i = 0; i < largo; i++)
        {
            lp += brillo * (ruido.Siguiente() - lp);
            linea[i] = lp;
        }
        var env = new Envolvente(dur, 0.001f, 0, MathF.Min(0.08f, dur * 0.3f));
        var i0 = Muestras(inicio);
        var p = 0;
        for (var i = 0; i < env.Total; i++)
        {
            var q = p + 1 == largo ? 0 : p + 1;
            var v = linea[p];
            linea[p] = sostén * 0.5f * (linea[p] + linea[q]);
            p = q;
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, 1), ciclico)) break;
        }
    }

    /// <summary>A soft kick: a sine falling from 110 Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bombo(float[] buf, float inicio, float amp, bool ciclico = false)
    {
        var env = new Envolvente(0.35f, 0.002f, 0.09f, 0.05f);
        var i0 = Muestras(inicio);
        double fase = 0;
        var g = 1f;
        for (var i = 0; i < env.Total; i++)
        {
            var t = i / (float)Hz;
            var f = 45f + 65f * MathF.Exp(-t / 0.03f);
            fase += f / Hz;
            if (!Sumar(buf, i0 + i, Seno(fase) * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
        }
    }

    /// <summary>
    /// Filtered noise: a band-pass whose centre moves exponentially from <paramref name="fc0"/> to
    /// <paramref name="fc1"/>. <paramref name="q"/> narrows the band.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Soplo(float[] buf, float inicio, float dur, float fc0, float fc1, float amp, uint semilla,
        float q = 1.2f, float ataque = 0.005f, float caida = 0f, float soltar = 0.03f, bool ciclico = false, bool pasaAltos = false)
    {
        var env = new Envolvente(dur, ataque, caida, soltar);
        var i0 = Muestras(inicio);
        var ruido = new Ruido(semilla);
        var filtro = new Filtro(q);
        var razon = fc1 / fc0;
        var g = 1f;
        for (var i = 0; i < env.Total; i++)
        {
            if ((i & 15) == 0) filtro.Corte(fc0 * MathF.Pow(razon, i / (float)env.Total));
            filtro.Paso(ruido.Siguiente());
            var v = pasaAltos ? filtro.Altos : filtro.Banda;
            if (!Sumar(buf, i0 + i, v * amp * env.En(i, g), ciclico)) break;
            g *= env.Factor;
        }
    }

    /// <summary>A xorshift noise source: the same seed gives the same sound in every run.</summary>
    public struct Ruido(uint semilla)
    {
        private uint s = semilla == 0 ? 0x9E3779B9u : semilla;

        /// <summary>A value from -1 to 1.</summary>
        public float Siguiente()
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            return s / 2147483648f - 1f;
        }

        /// <summary>A value from 0 to 1.</summary>
        public float Unidad() => (Siguiente() + 1f) * 0.5f;
    }

    /// <summary>A state-variable filter (trapezoidal form, stable at any cutoff) with low, band and high outputs.</summary>
    public struct Filtro(float q)
    {
        private float k = 1f / MathF.Max(0.1f, q);
        private float a1, a2, a3, ic1, ic2;

        public float Bajos { get; private set; }
        public float Banda { get; private set; }
        public float Altos { get; private set; }

        public void Corte(float fc)
        {
            fc = Math.Clamp(fc, 10f, Hz * 0.45f);
            var g = MathF.Tan(MathF.PI * fc / Hz);
            a1 = 1f / (1f + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }

        public void Paso(float v0)
        {
            var v3 = v0 - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            Bajos = v2;
            Banda = v1;
            Altos = v0 - k * v1 - v2;
        }
    }

    /// <summary>
    /// A small reverb: four damped feedback delays in parallel and two all-pass diffusers. For a
    /// looping buffer it runs the loop twice and keeps the second pass, so the tail of the end
    /// rings on into the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Reverberar(float[] buf, float mezcla, float tamaño = 0.82f, float amortiguar = 0.3f, bool ciclico = false)
    {
        // Four damped feedback delays in parallel, then two all-pass diffusers; written out
        // one by one because this loop runs over every sample of the music.
        var c1 = new Peine(1557, tamaño, amortiguar);
        var c2 = new Peine(1617, tamaño, amortiguar);
        var c3 = new Peine(1491, tamaño, amortiguar);
        var c4 = new Peine(1422, tamaño, amortiguar);
        var a1 = new PasaTodo(556);
        var a2 = new PasaTodo(441);
        var humedo = new float[buf.Length];
        var vueltas = ciclico ? 2 : 1;
        for (var vuelta = 0; vuelta < vueltas; vuelta++)
        {
            for (var i = 0; i < buf.Length; i++)
            {
                var x = buf[i] * 0.03f;
                var salida = c1.Paso(x) + c2.Paso(x) + c3.Paso(x) + c4.Paso(x);
                humedo[i] = a2.Paso(a1.Paso(salida));
            }
        }
        for (var i = 0; i < buf.Length; i++) buf[i] += humedo[i] * mezcla;
    }

    private struct Peine(int largo, float realimentar, float amortiguar)
    {
        private readonly float[] linea = new float[largo];
        private float guardado;
        private int p;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Paso(float x)
        {
            var y = linea[p];
            guardado = y * (1 - amortiguar) + guardado * amortiguar;
            linea[p] = x + guardado * realimentar;
            if (++p == linea.Length) p = 0;
            return y;
        }
    }

    private struct PasaTodo(int largo)
    {
        private readonly float[] linea = new float[largo];
        private int p;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Paso(float x)
        {
            var b = linea[p];
            linea[p] = x + b * 0.5f;
            if (++p == linea.Length) p = 0;
            return b - x;
        }
    }

    /// <summary>Removes any slow offset (a 20 Hz high-pass) so a sound starts and ends at rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void QuitarContinua(float[] buf)
    {
        const float r = 1f - 2f * MathF.PI * 20f / Hz;
        float x1 = 0, y1 = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var y = buf[i] - x1 + r * y1;
            x1 = buf[i];
            y1 = y;
            buf[i] = y;
        }
    }

    /// <summary>Short fades at both ends, so a sound never clicks on or off.</summary>
    public static void Bordes(float[] buf, float entrada = 0.002f, float salida = 0.02f)
    {
        var n = Math.Min(Muestras(entrada), buf.Length);
        for (var i = 0; i < n; i++) buf[i] *= i / (float)n;
        var m = Math.Min(Muestras(salida), buf.Length);
        for (var i = 0; i < m; i++) buf[buf.Length - 1 - i] *= i / (float)m;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="dbfs"/> decibels below full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalizar(float[] buf, float dbfs)
    {
        var pico = 0f;
        foreach (var v in buf) pico = MathF.Max(pico, MathF.Abs(v));
        if (pico <= 0) return;
        var factor = MathF.Pow(10f, dbfs / 20f) / pico;
        for (var i = 0; i < buf.Length; i++) buf[i] *= factor;
    }

    /// <summary>
    /// A mono loop made stereo: each side adds its own slowly swaying echo of the sound (a chorus,
    /// the two sides' echoes swaying in opposite phase), so left and right differ while the mix
    /// stays in the middle. The echoes read around the loop's end and sway a whole number of times
    /// per loop, so the loop joins as before; each side is scaled back to the mono peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float[] izquierda, float[] derecha) Estereo(float[] mono, float mezcla = 0.4f, float retardo = 0.016f, float profundidad = 0.005f, float oscilacion = 0.25f)
    {
        int n = mono.Length;
        var izq = new float[n];
        var der = new float[n];
        if (n == 0) return (izq, der);
        var pico = 0f;
        foreach (var v in mono) pico = MathF.Max(pico, MathF.Abs(v));
        double segundos = n / (double)Hz;
        double ciclos = Math.Max(1, Math.Round(oscilacion * segundos));
        double w = 2 * Math.PI * ciclos / n, d0 = retardo * Hz, d1 = profundidad * Hz;
        float Leer(double pos)
        {
            pos %= n;
            if (pos < 0) pos += n;
            int i0 = (int)pos;
            int i1 = i0 + 1 == n ? 0 : i0 + 1;
            float f = (float)(pos - i0);
            return mono[i0] + (mono[i1] - mono[i0]) * f;
        }
        for (var i = 0; i < n; i++)
        {
            double lfo = Math.Sin(w * i);
            izq[i] = mono[i] + mezcla * Leer(i - (d0 + d1 * lfo));
            der[i] = mono[i] + mezcla * Leer(i - (d0 - d1 * lfo) - 0.004 * Hz);
        }
        AlPico(izq, pico);
        AlPico(der, pico);
        return (izq, der);
    }

    // Scales the buffer so its peak is <paramref name="pico"/>.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AlPico(float[] buf, float pico)
    {
        var maximo = 0f;
        foreach (var v in buf) maximo = MathF.Max(maximo, MathF.Abs(v));
        if (maximo <= 0) return;
        var factor = pico / maximo;
        for (var i = 0; i < buf.Length; i++) buf[i] *= factor;
    }
}
