using static Tarvolin.Game.Sintetizador;

namespace Tarvolin.Game;

/// <summary>
/// The two music loops, 16 bars each in 4/4: a slow, warm one for the menus and a livelier one
/// for the board. Every voice that rings past the last bar wraps round to the first, so the loop
/// plays on without a seam.
/// </summary>
internal static class MusicaSintetizada
{
    /// <summary>A chord: its root (MIDI) and its intervals above the root.</summary>
    private readonly record struct Acorde(int raiz, int[] intervalos)
    {
        public static Acorde Mayor(string nota) => new(NotaDe(nota + "3")!.Value, [0, 4, 7]);
        public static Acorde Menor(string nota) => new(NotaDe(nota + "3")!.Value, [0, 3, 7]);

        /// <summary>The chord's notes in close position around <paramref name="centro"/>.</summary>
        public int[] Voces(int centro)
        {
            var notas = new int[intervalos.Length];
            for (var i = 0; i < notas.Length; i++)
            {
                var n = raiz + intervalos[i];
                while (n < centro - 6) n += 12;
                while (n > centro + 6) n -= 12;
                notas[i] = n;
            }
            Array.Sort(notas);
            return notas;
        }
    }

    /// <summary>A written melody: "E5:1 G5:0.5 -:1" is a note name (or a rest) and its length in beats.</summary>
    private static List<(float pulso, float largo, int? nota)> Melodia(string texto)
    {
        var lista = new List<(float, float, int?)>();
        var pulso = 0f;
        foreach (var palabra in texto.Split([' ', '\n', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var partes = palabra.Split(':');
            var largo = float.Parse(partes[1], System.Globalization.CultureInfo.InvariantCulture);
            lista.Add((pulso, largo, NotaDe(partes[0])));
            pulso += largo;
        }
        return lista;
    }

    // ---- the menu loop: 80 beats a minute, C major ----

    private static readonly Acorde[] acordesInicio =
    [
        Acorde.Mayor("C"), Acorde.Menor("A"), Acorde.Mayor("F"), Acorde.Mayor("G"),
        Acorde.Mayor("C"), Acorde.Menor("A"), Acorde.Mayor("F"), Acorde.Mayor("G"),
        Acorde.Mayor("F"), Acorde.Mayor("G"), Acorde.Menor("E"), Acorde.Menor("A"),
        Acorde.Mayor("F"), Acorde.Mayor("G"), Acorde.Mayor("C"), Acorde.Mayor("G"),
    ];

    private const string melodiaInicio =
        "E5:1 G5:1 E5:0.5 D5:0.5 C5:1 | A4:1.5 C5:0.5 E5:1 D5:1 | C5:1 A4:1 F4:0.5 A4:0.5 C5:1 | B4:2 D5:1 -:1 |" +
        "E5:1 G5:1 A5:0.5 G5:0.5 E5:1 | C5:1.5 D5:0.5 E5:1 C5:1 | A4:1 C5:1 F5:1 E5:0.5 D5:0.5 | D5:3 -:1 |" +
        "A5:1.5 G5:0.5 F5:1 E5:1 | D5:1.5 E5:0.5 D5:1 B4:1 | G4:1 B4:1 E5:1 G5:1 | E5:2 C5:1 -:1 |" +
        "F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | B4:1 D5:1 G5:1 F5:1 | E5:1 D5:0.5 C5:0.5 G4:1 C5:1 | D5:2 B4:1 G4:1";

    public static float[] Inicio()
    {
        const float pulso = 60f / 80f;
        var compases = acordesInicio.Length;
        var buf = Buffer(compases * 4 * pulso);
        var ruidoSemilla = 101u;

        for (var c = 0; c < compases; c++)
        {
            var t0 = c * 4 * pulso;
            var acorde = acordesInicio[c];
            // The pad holds the chord for the whole bar and fades into the next.
            foreach (var n in acorde.Voces(62)) Colchon(buf, t0, 4 * pulso + 0.6f, Nota(n), 0.07f, 0.5f, 0.9f, ciclico: true);
            // Bass: the root on one, the fifth on three.
            Bajo(buf, t0, 2 * pulso, Nota(acorde.raiz), 0.22f, ciclico: true);
            Bajo(buf, t0 + 2 * pulso, 2 * pulso, Nota(acorde.raiz + 7), 0.16f, ciclico: true);
            // A slow broken chord on the piano, quarter notes.
            var voces = acorde.Voces(60);
            int[] orden = [0, 1, 2, 1];
            for (var b = 0; b < 4; b++)
                Piano(buf, t0 + b * pulso, 1.6f, Nota(voces[orden[b]] + (b == 2 ? 12 : 0)), b == 0 ? 0.085f : 0.06f, 0.8f, ciclico: true);
            // From the fifth bar a soft shaker on the off-beats.
            if (c >= 4)
                for (var b = 0; b < 4; b++)
                    Soplo(buf, t0 + (b + 0.5f) * pulso, 0.06f, 7000, 7000, 0.035f, ruidoSemilla++, q: 0.8f,
                        ataque: 0.004f, caida: 0.02f, ciclico: true, pasaAltos: true);
        }

        foreach (var (p, largo, nota) in Melodia(melodiaInicio))
        {
            if (nota is not { } n) continue;
            var t = p * pulso;
            var dur = largo * pulso + 0.5f;
            Marimba(buf, t, dur, Nota(n), 0.16f, caida: 0.55f, ciclico: true);
            Campana(buf, t, dur * 0.8f, Nota(n + 12), 0.03f, razon: 2f, indice: 1.2f, caida: 0.4f, ciclico: true);
        }

        Reverberar(buf, 0.45f, tamaño: 0.84f, amortiguar: 0.35f, ciclico: true);
        Normalizar(buf, -9f);
        return buf;
    }

    // ---- the board loop: 96 beats a minute, F major ----

    private static readonly Acorde[] acordesTablero =
    [
        Acorde.Mayor("F"), Acorde.Mayor("C"), Acorde.Menor("D"), Acorde.Mayor("Bb"),
        Acorde.Mayor("F"), Acorde.Mayor("C"), Acorde.Menor("D"), Acorde.Mayor("Bb"),
        Acorde.Menor("G"), Acorde.Mayor("C"), Acorde.Menor("A"), Acorde.Menor("D"),
        Acorde.Mayor("Bb"), Acorde.Mayor("C"), Acorde.Mayor("F"), Acorde.Mayor("C"),
    ];

    private const string melodiaTablero =
        "C5:0.5 F5:0.5 A5:1 G5:0.5 F5:0.5 C5:1 | E5:0.5 G5:0.5 C6:1 Bb5:0.5 A5:0.5 G5:1 | F5:1 A5:0.5 F5:0.5 D5:1 E5:1 | F5:1.5 D5:0.5 Bb4:1 -:1 |" +
        "C5:0.5 F5:0.5 A5:1 C6:0.5 A5:0.5 F5:1 | G5:0.5 E5:0.5 C5:1 E5:0.5 G5:0.5 Bb5:1 | A5:1 F5:0.5 A5:0.5 D6:1 C6:1 | Bb5:1 A5:0.5 G5:0.5 F5:2 |" +
        "D5:1 G5:1 Bb5:1 A5:0.5 G5:0.5 | E5:1 G5:1 C6:1 Bb5:0.5 G5:0.5 | A5:1 E5:1 C5:1 E5:1 | F5:1.5 E5:0.5 D5:1 A4:1 |" +
        "Bb4:0.5 D5:0.5 F5:1 Bb5:1 A5:0.5 G5:0.5 | G5:1 E5:0.5 F5:0.5 G5:1 C5:1 | A5:1.5 G5:0.5 F5:1 C5:1 | E5:1 G5:1 -:2";

    public static float[] Tablero()
    {
        const float pulso = 60f / 96f;
        var compases = acordesTablero.Length;
        var buf = Buffer(compases * 4 * pulso);
        var semilla = 7001u;

        for (var c = 0; c < compases; c++)
        {
            var t0 = c * 4 * pulso;
            var acorde = acordesTablero[c];
            foreach (var n in acorde.Voces(64)) Colchon(buf, t0, 4 * pulso + 0.4f, Nota(n), 0.045f, 0.3f, 0.6f, ciclico: true);
            // Bass in a walking pattern: root, root, fifth, octave-down root.
            int[] paso = [0, 0, 7, 0];
            for (var b = 0; b < 4; b++)
                Bajo(buf, t0 + b * pulso, pulso * 0.9f, Nota(acorde.raiz + paso[b] - (b == 3 ? 12 : 0)), b == 0 ? 0.22f : 0.16f, ciclico: true);
            // Plucked eighth-note arpeggio, up and down the chord.
            var voces = acorde.Voces(67);
            int[] orden = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var e = 0; e < 8; e++)
            {
                var n = voces[orden[e]] + (e == 2 || e == 6 ? 12 : 0);
                Pulsada(buf, t0 + e * pulso / 2, 0.7f, Nota(n), e % 2 == 0 ? 0.10f : 0.07f, semilla++, brillo: 0.35f, sostén: 0.994f, ciclico: true);
            }
            // Soft drums: kick on one and three, a light snap on two and four, shaker eighths.
            Bombo(buf, t0, 0.20f, ciclico: true);
            Bombo(buf, t0 + 2 * pulso, 0.14f, ciclico: true);
            if (c >= 2)
            {
                Soplo(buf, t0 + pulso, 0.12f, 1800, 1400, 0.10f, semilla++, q: 0.9f, ataque: 0.002f, caida: 0.035f, ciclico: true);
                Soplo(buf, t0 + 3 * pulso, 0.12f, 1800, 1400, 0.10f, semilla++, q: 0.9f, ataque: 0.002f, caida: 0.035f, ciclico: true);
            }
            for (var e = 0; e < 8; e++)
                Soplo(buf, t0 + e * pulso / 2, 0.05f, 8000, 8000, e % 2 == 1 ? 0.035f : 0.02f, semilla++, q: 0.8f,
                    ataque: 0.002f, caida: 0.015f, ciclico: true, pasaAltos: true);
        }

        foreach (var (p, largo, nota) in Melodia(melodiaTablero))
        {
            if (nota is not { } n) continue;
            var t = p * pulso;
            Marimba(buf, t, largo * pulso + 0.35f, Nota(n), 0.17f, caida: 0.35f, ciclico: true);
        }

        Reverberar(buf, 0.3f, tamaño: 0.8f, amortiguar: 0.4f, ciclico: true);
        Normalizar(buf, -9f);
        return buf;
    }
}
