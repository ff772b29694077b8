using System.Globalization;
using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The authoring command: writes the 100 level files from the level generator's curves, pivots,
/// modes and layout tables, with one fixed seed, so the same inputs always give the same files.
/// Two authored inputs sit beside the levels: afinado.tsv (the limits and targets the level checker
/// measured, which win over the curves) and a_mano.txt (levels an author tuned by hand, whose
/// files are left as they are).
/// </summary>
public static class Autor_Niveles
{
    public const int Semilla = 2026;
    public const string ArchivoAfinado = "afinado.tsv", ArchivoAMano = "a_mano.txt";

    /// <summary>The level where each element first appears; that level is easy and its tip explains it.</summary>
    public const int NivelColeccion = 3, NivelCrema = 9, NivelTiempo = 31, NivelHuecos = 17, NivelCincoColores = 21,
        NivelSeisColores = 34, NivelCremaDoble = 38, NivelPiezasColocadas = 44, NivelMultiplicador = 50, NivelCremaTriple = 64;

    /// <summary>Levels that bring something new (the first level of each element).</summary>
    public static readonly int[] NivelesNuevos =
        [NivelColeccion, NivelCrema, NivelTiempo, NivelHuecos, NivelCincoColores, NivelSeisColores,
         NivelCremaDoble, NivelPiezasColocadas, NivelMultiplicador, NivelCremaTriple];

    private static readonly string[] Temas = ["Horno", "Glaseado", "Chocolate", "Palacio"];

    /// <summary>The world of level <paramref name="nivel"/>: 1 to 4.</summary>
    public static int Mundo(int nivel) => nivel <= 30 ? 1 : nivel <= 60 ? 2 : nivel <= 90 ? 3 : 4;

    /// <summary>The generator with the curves of the whole level set.</summary>
    public static LevelGenerator Generador()
    {
        var g = new LevelGenerator
        {
            levels = Enumerable.Range(1, EscenaTablero.CatalogoDeNiveles.UltimoNivel).Select(n => new Nivel_Info { nivel = n }).ToArray(),
            movBase = 18, movTope = 30,
            tiempoB = 60, tiempoT = 90,
            PuntuacionBase = 1500, PuntuacionTope = 9000,
            // Moves allowed per layer of cream, falling as the player gets better.
            cremaBase = 1.6f, CremaTope = 1.0f,
            cantGalletaBase = 24, cantGalletaTope = 32,
        };
        // Red joins at the five-colour level and green at the six-colour level.
        g.probAmarillo.Add(new Pivote { level = 1, probabilidad = 1 });
        g.probAzul.Add(new Pivote { level = 1, probabilidad = 1 });
        g.probMorado.Add(new Pivote { level = 1, probabilidad = 1 });
        g.probNaranja.Add(new Pivote { level = 1, probabilidad = 1 });
        g.probRojo.Add(new Pivote { level = 1, probabilidad = 0 });
        g.probRojo.Add(new Pivote { level = NivelCincoColores, probabilidad = 1 });
        g.probVerde.Add(new Pivote { level = 1, probabilidad = 0 });
        g.probVerde.Add(new Pivote { level = NivelSeisColores, probabilidad = 1 });
        for (int n = 1; n <= EscenaTablero.CatalogoDeNiveles.UltimoNivel; n++) g.modalidades.Add(ModalidadDe(n));
        g.Start();
        return g;
    }

    // What each level may be: the intro levels are fixed, the others draw among what is known by then.
    private static Modalidad ModalidadDe(int n)
    {
        var m = new Modalidad { level = n };
        if (Fijos.TryGetValue(n, out var fijo))
        {
            m.porMovimiento = fijo.tipo == TipoDeJuego.PorMovimiento; m.porTiempo = !m.porMovimiento;
            m.porPuntacion = fijo.condicion == CondicionParaGanar.PorPuntuacion;
            m.porCantObj = fijo.condicion == CondicionParaGanar.PorCantObjeto;
            m.porCantCasillas = fijo.condicion == CondicionParaGanar.PorCantCasillas;
            return m;
        }
        if (n < NivelColeccion)
        {
            m.porTiempo = false; m.porCantObj = false; m.porCantCasillas = false;
        }
        else if (n == NivelColeccion || n == NivelColeccion + 1)
        {
            m.porTiempo = false; m.porPuntacion = false; m.porCantCasillas = false;
        }
        else if (n == NivelCrema || n == NivelMultiplicador || n == NivelCremaDoble || n == NivelCremaTriple)
        {
            m.porTiempo = false; m.porPuntacion = false; m.porCantObj = false;
        }
        else if (n == NivelHuecos || n == NivelCincoColores || n == NivelSeisColores || n == NivelPiezasColocadas)
        {
            m.porTiempo = false; m.porCantCasillas = false;
        }
        else if (n == NivelTiempo)
        {
            // The clock comes on a cream level (see Generar).
            m.porMovimiento = false; m.porPuntacion = false; m.porCantObj = false;
        }
        else
        {
            m.porTiempo = n > NivelTiempo && (n - 1) % 30 != 0;
            m.porCantCasillas = n > NivelCrema;
        }
        return m;
    }

    /// <summary>
    /// Levels whose limit, goal and layout are set by hand: world 1's first ten, which change goal
    /// every level or two, and world 4, the end of the game: cream on every palace cream layout (the
    /// three-layer one among them), one score-by-moves and one timed level, and the throne room last,
    /// the biggest board, with every element: holes, cream of one to three layers, the multiplier
    /// on its light cream, placed pieces and six colours.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (TipoDeJuego tipo, CondicionParaGanar condicion, string tablero)> Fijos =
        new Dictionary<int, (TipoDeJuego, CondicionParaGanar, string)>
        {
            [1] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Horno_6x6"),
            [2] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Horno_7x7"),
            [3] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Horno_6x6"),
            [4] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Horno_8x8"),
            [5] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Horno_7x7"),
            [6] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Horno_7x8"),
            [7] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Horno_8x8"),
            [8] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Horno_7x8"),
            [9] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Horno_Crema_Base_7x8"),
            [10] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Horno_9x8"),
            // The multiplier comes on the lightest cream of the icing: doubled, it stays a short level.
            [50] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Glaseado_Crema_Gota_8x9"),
            [91] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Palacio_Estrella_9x9"),
            [92] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Palacio_Crema_Castillo_9x9"),
            [93] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, "Palacio_Laberinto_9x9"),
            [94] = (TipoDeJuego.PorTiempo, CondicionParaGanar.PorCantCasillas, "Palacio_Crema_Corona_9x8"),
            [95] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Palacio_Piezas_Castillo_9x9"),
            [96] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Palacio_Crema3_Total_8x8"),
            [97] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantObjeto, "Palacio_Corona_9x8"),
            [98] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Palacio_Crema_Laberinto_9x9"),
            [99] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Palacio_Crema_Estrella_9x9"),
            [100] = (TipoDeJuego.PorMovimiento, CondicionParaGanar.PorCantCasillas, "Palacio_Trono_10x10"),
        };

    /// <summary>The most cream layers the multiplier may double on a layout: more takes longer than a person wants to play.</summary>
    public const int CapasDoblables = 10;

    /// <summary>The most cream layers of a timed level's layout.</summary>
    private const int CapasContraReloj = 16;

    /// <summary>The fewest cream layers of a moves level's layout past the first cream level: less is won within a few moves.</summary>
    private const int CapasPorMovimientos = 12;

    /// <summary>What makes two levels the same level: layout, limit, goal and colours.</summary>
    public static (string, TipoDeJuego, CondicionParaGanar, string) Clave(Nivel_Info r) =>
        (r.tablero ?? "", r.tipoDeJuego, r.condicion, string.Concat(r.Pesos().Select(p => p > 0 ? '1' : '0')));

    /// <summary>Weight of a colour at level n from its pivot list: the value of the last point at or before n.</summary>
    private static float Peso(List<Pivote> pivotes, int n)
    {
        float p = 0f;
        foreach (var v in pivotes)
            if (v.level <= n) p = v.probabilidad;
        return p;
    }

    /// <summary>The generated records of every level (hand-tuned files not yet taken into account).</summary>
    public static List<Nivel_Info> Generar(LevelCatalog catalogo, IReadOnlyDictionary<int, Dictionary<string, int>> afinado)
    {
        // The draws of the generator the shipped files were made with, so this writes them again.
        GameRandom.Reset(Semilla, new AzarSustractivo(Semilla).Next);
        var g = Generador();
        var usados = new Dictionary<string, int>(StringComparer.Ordinal);
        var niveles = new List<Nivel_Info>();
        for (int n = 1; n <= EscenaTablero.CatalogoDeNiveles.UltimoNivel; n++)
        {
            int x = n - 1;
            var modo = g.modalidades[x];
            Nivel_Info r = null!;
            PlantillaTablero? plantilla = null;
            float[] pesos = [];
            int colores = 0;
            // A draw whose limit, goal and colours no layout takes (every fitting one is used so, or too
            // recently) is drawn again.
            for (int intento = 0; plantilla is null; intento++)
            {
                if (intento == 50) throw new InvalidOperationException("level " + n + ": no layout fits");
                r = new Nivel_Info { nivel = n };
                // Time levels are one in four once the clock is known, not one in two.
                r.tipoDeJuego = n == NivelTiempo ? TipoDeJuego.PorTiempo
                    : modo.porTiempo && GameRandom.Value() < 0.25f ? TipoDeJuego.PorTiempo : TipoDeJuego.PorMovimiento;
                if (!modo.porMovimiento) r.tipoDeJuego = TipoDeJuego.PorTiempo;
                r.condicion = modo.GiveConditions();
                // The clock goes with cream: how long a score or a collection takes turns on the pace
                // alone, so a fast clicker wins such a level for sure and a slow one never; how long
                // cream takes turns on where the lines fall, too, which spreads the plays over the paces.
                if (r.tipoDeJuego == TipoDeJuego.PorTiempo && r.condicion != CondicionParaGanar.PorCantCasillas && !Fijos.ContainsKey(n)) continue;

                // Colours: four, then five, then five or six.
                pesos =
                [
                    Peso(g.probAmarillo, n), Peso(g.probAzul, n), Peso(g.probMorado, n),
                    Peso(g.probNaranja, n), Peso(g.probRojo, n), Peso(g.probVerde, n),
                ];
                if (n > NivelSeisColores && n < EscenaTablero.CatalogoDeNiveles.UltimoNivel && GameRandom.Value() < (Mundo(n) == 2 ? 0.4f : 0.2f))
                    pesos[GameRandom.Range(0, 6)] = 0f;
                colores = pesos.Count(p => p > 0);
                r.probabilidadAmarilla = pesos[0]; r.probabilidadAzul = pesos[1]; r.probabilidadMorada = pesos[2];
                r.probabilidadNaranja = pesos[3]; r.probabilidadRoja = pesos[4]; r.probabilidadVerde = pesos[5];
                plantilla = ElegirTablero(catalogo, n, r, colores, usados, niveles);
            }
            r.tablero = plantilla.nombre;
            usados[plantilla.nombre] = usados.GetValueOrDefault(plantilla.nombre) + 1;
            r.piezasAleatorias = !TienePiezas(plantilla);

            int celdas = Activas(plantilla);
            float tamaño = celdas / 64f;
            r.movimientos = g.EulerFunc(g.movBase, g.movTope, x);
            r.tiempo = g.EulerFunc(g.tiempoB, g.tiempoT, x);
            r.puntuacionObjetivo = Redondear(g.FloatEulerFunc(g.PuntuacionBase, g.PuntuacionTope, x) * tamaño, 50);

            if (r.condicion == CondicionParaGanar.PorCantObjeto)
            {
                int cuantos = colores == 4 ? 2 : Mundo(n) >= 3 ? 3 : 2;
                int cada = g.EulerFunc(g.cantGalletaBase, g.cantGalletaTope, x);
                var elegidos = Enumerable.Range(0, 6).Where(i => pesos[i] > 0).OrderBy(_ => GameRandom.Value()).Take(cuantos).ToList();
                foreach (int i in elegidos) PonerCantidad(r, i, cada);
                r.movimientos = Math.Max(r.movimientos, (int)MathF.Ceiling(cada * cuantos / 2.5f));
            }
            if (r.condicion == CondicionParaGanar.PorCantCasillas)
            {
                // The multiplier only where the doubled cream stays within a limit a person accepts.
                if (n >= NivelMultiplicador && (n == NivelMultiplicador || GameRandom.Value() < 0.3f) && CapasMaximas(plantilla) <= 2
                    && r.tipoDeJuego == TipoDeJuego.PorMovimiento && Capas(plantilla) <= CapasDoblables)
                    r.multiplicadorCasillas = 2;
                // The finale has every element: the multiplier takes its light cream, the throne's stays as it is.
                if (n == EscenaTablero.CatalogoDeNiveles.UltimoNivel && CapasDelMultiplicador(plantilla) <= CapasDoblables) r.multiplicadorCasillas = 2;
                int capas = Capas(plantilla, r.multiplicadorCasillas);
                float porCapa = g.FloatEulerFunc(g.cremaBase, g.CremaTope, x);
                r.movimientos = Math.Max(15, (int)MathF.Ceiling(capas * porCapa / 2f));
                r.tiempo = Math.Max(45, (int)MathF.Ceiling(capas * porCapa * 1.5f));
            }

            // Rewards rise with the worlds.
            int mundo = Mundo(n);
            r.recompensaDeNivel = 20 + 20 * (mundo - 1) + (n - 1) % 30 / 3;
            r.bonificacionPorEstrella = 10 + 5 * (mundo - 1);

            if (afinado.TryGetValue(n, out var valores))
                foreach (var (campo, v) in valores) Afinar(r, campo, v);
            r.movimientos = Math.Clamp(r.movimientos, MovimientosMinimos, MovimientosMaximos);
            r.tiempo = Math.Clamp(r.tiempo, TiempoMinimo, TiempoMaximo);
            if (r.tipoDeJuego == TipoDeJuego.PorTiempo) r.movimientos = 0;
            else r.tiempo = 0;
            r.nombreNivel = Nombre(r);
            niveles.Add(r);
        }
        return niveles;
    }

    private static void Afinar(Nivel_Info r, string campo, int v)
    {
        switch (campo)
        {
            case "movimientos": r.movimientos = v; break;
            case "tiempo": r.tiempo = v; break;
            case "puntuacionObjetivo": r.puntuacionObjetivo = v; break;
            // Cookies of each colour a collection level asks for.
            case "cantidad":
                for (int i = 0; i < 6; i++)
                    if (r.Cantidades()[i] > 0) PonerCantidad(r, i, v);
                break;
            default: Debug.Log("Autor_Niveles: level " + r.nivel + ": the tuning names an unknown field " + campo); break;
        }
    }

    private static int Redondear(float v, int paso) => Math.Max(paso, (int)MathF.Round(v / paso) * paso);

    private static void PonerCantidad(Nivel_Info r, int color, int cant)
    {
        switch (color)
        {
            case 0: r.amarilla = cant; break;
            case 1: r.azul = cant; break;
            case 2: r.morada = cant; break;
            case 3: r.naranja = cant; break;
            case 4: r.roja = cant; break;
            case 5: r.verde = cant; break;
        }
    }

    // ---- layouts ----

    private static bool TienePiezas(PlantillaTablero p) => Celdas(p).Any(c => p.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);
    public static bool TieneHuecos(PlantillaTablero p)
    {
        for (int x = 0; x < p.tamaño_x; x++)
            for (int y = 0; y < p.tamaño_y; y++)
                if (!p.CasillaActiva(x, y)) return true;
        return false;
    }
    private static int CapasMaximas(PlantillaTablero p) => Celdas(p).Select(c => p.Escudo(c.x, c.y)).DefaultIfEmpty(0).Max();
    private static int Capas(PlantillaTablero p) => Celdas(p).Sum(c => p.Escudo(c.x, c.y));
    /// <summary>The layers a layout starts with under a multiplier (<see cref="Tablero.EscudoMultiplicado"/>).</summary>
    public static int Capas(PlantillaTablero p, int multiplicador) => Celdas(p).Sum(c => Tablero.EscudoMultiplicado(p.Escudo(c.x, c.y), multiplicador));
    /// <summary>The layers of a layout the multiplier takes.</summary>
    public static int CapasDelMultiplicador(PlantillaTablero p) => Celdas(p).Where(c => Tablero.Multiplicable(p.Escudo(c.x, c.y))).Sum(c => p.Escudo(c.x, c.y));
    private static int Activas(PlantillaTablero p) => Celdas(p).Count();

    private static IEnumerable<(int x, int y)> Celdas(PlantillaTablero p)
    {
        for (int x = 0; x < p.tamaño_x; x++)
            for (int y = 0; y < p.tamaño_y; y++)
                if (p.CasillaActiva(x, y)) yield return (x, y);
    }

    /// <summary>
    /// The layout of a level: one of its world's themed layouts that fits its goal (cream for cream
    /// levels) and uses only what the player knows by then, drawn from the generator's alias tables
    /// whose weights favour layouts not used yet; never the layout of the level before.
    /// </summary>
    private static PlantillaTablero? ElegirTablero(LevelCatalog catalogo, int n, Nivel_Info r, int colores,
        Dictionary<string, int> usados, List<Nivel_Info> antes)
    {
        bool crema = r.condicion == CondicionParaGanar.PorCantCasillas;
        string tema = Temas[Mundo(n) - 1] + "_";
        var candidatos = catalogo.Tableros.Values
            .Where(p => p.nombre.StartsWith(tema, StringComparison.Ordinal))
            .Where(p => (CapasMaximas(p) > 0) == crema)
            .Where(p => Permitido(p, n, colores))
            .OrderBy(p => p.nombre, StringComparer.Ordinal)
            .ToList();
        if (Fijos.TryGetValue(n, out var fijo)) candidatos = candidatos.Where(p => p.nombre == fijo.tablero).ToList();
        else
        {
            // Each new element comes on a layout that shows it.
            if (n == NivelMultiplicador) candidatos = candidatos.Where(p => CapasMaximas(p) == 1 && Capas(p) <= CapasDoblables).ToList();
            if (n == NivelHuecos) candidatos = candidatos.Where(p => p.nombre == "Horno_Ventana_8x8").ToList();
            if (n == NivelPiezasColocadas) candidatos = candidatos.Where(p => TienePiezas(p)).ToList();
            if (n == NivelCremaDoble || n == NivelCremaTriple)
                candidatos = candidatos.Where(p => CapasMaximas(p) == (n == NivelCremaDoble ? 2 : 3)).ToList();
        }
        // No layout in two levels in a row nor three times in five; a placed opening twice at most;
        // never the layout, limit, goal and colours of an earlier level.
        var recientes = antes.Skip(Math.Max(0, antes.Count - 4)).Select(a => a.tablero).ToList();
        candidatos.RemoveAll(p => antes.Count > 0 && antes[^1].tablero == p.nombre);
        candidatos.RemoveAll(p => recientes.Count(t => t == p.nombre) >= 2);
        candidatos.RemoveAll(p => TienePiezas(p) && usados.GetValueOrDefault(p.nombre) >= 2);
        // A clock on light cream only: a person's pace clears little more than that in two minutes;
        // and no moves level on cream so light that a few moves clear it.
        if (crema && !Fijos.ContainsKey(n))
        {
            if (r.tipoDeJuego == TipoDeJuego.PorTiempo) candidatos.RemoveAll(p => Capas(p) > CapasContraReloj);
            else candidatos.RemoveAll(p => Capas(p) < CapasPorMovimientos);
        }
        // The layout set for the next level is kept for it.
        if (Fijos.TryGetValue(n + 1, out var siguiente)) candidatos.RemoveAll(p => p.nombre == siguiente.tablero);
        candidatos.RemoveAll(p =>
        {
            var clave = Clave(new Nivel_Info
            {
                tablero = p.nombre, tipoDeJuego = r.tipoDeJuego, condicion = r.condicion,
                probabilidadAmarilla = r.probabilidadAmarilla, probabilidadAzul = r.probabilidadAzul, probabilidadMorada = r.probabilidadMorada,
                probabilidadNaranja = r.probabilidadNaranja, probabilidadRoja = r.probabilidadRoja, probabilidadVerde = r.probabilidadVerde,
            });
            return antes.Any(a => Clave(a) == clave);
        });
        if (candidatos.Count == 0) return null;

        var g = new LevelGenerator();
        // Past the bakery, shaped boards three times as likely as plain rectangles.
        float Peso(PlantillaTablero p) => (Mundo(n) > 1 && TieneHuecos(p) ? 3f : 1f) / (1 + 3 * usados.GetValueOrDefault(p.nombre));
        var pesos = candidatos.Select(p => new Ptablero { probInicio = Peso(p), probFin = Peso(p) }).ToArray();
        float[] prob = [];
        int[] alias = [];
        g.CreateTablesAndAlias(0, pesos, ref prob, ref alias);
        return candidatos[g.GiveElement(prob, alias)];
    }

    private static bool Permitido(PlantillaTablero p, int n, int colores)
    {
        if (TieneHuecos(p) && n < NivelHuecos) return false;
        if (TienePiezas(p) && (n < NivelPiezasColocadas || colores < 6)) return false;
        int capas = CapasMaximas(p);
        if (capas >= 2 && n < NivelCremaDoble) return false;
        if (capas >= 3 && n < NivelCremaTriple) return false;
        return true;
    }

    // ---- names ----

    private static string Nombre(Nivel_Info r)
    {
        string objetivo = r.condicion switch
        {
            CondicionParaGanar.PorCantObjeto => "colección",
            CondicionParaGanar.PorCantCasillas => r.multiplicadorCasillas > 1 ? "crema doble" : "crema",
            _ => "puntos",
        };
        string limite = r.tipoDeJuego == TipoDeJuego.PorTiempo ? "contra reloj" : "por movimientos";
        return Temas[Mundo(r.nivel) - 1] + " " + ((r.nivel - 1) % 30 + 1) + ": " + objetivo + " " + limite;
    }

    // ---- tuning ----

    /// <summary>The moves and seconds a level may be given: fewer is luck over skill, more is a slog.</summary>
    public const int MovimientosMinimos = 12, MovimientosMaximos = 45, TiempoMinimo = 45, TiempoMaximo = 120;

    /// <summary>
    /// Tunes each measured level to its sought win rate (<see cref="Comprobador_Niveles.TasaBuscada"/>)
    /// from the plays of a measuring run at pace <paramref name="ritmo"/>: a score level gets the target
    /// score that that share of the plays reached; a collection or cream level the moves or seconds
    /// within which that share met the goal (and a target score for its stars from the score at the
    /// goal). A timed level's value must also keep its rates at the comparison paces, when they were
    /// measured, inside their bounds. A limit stays between the bounds a person accepts; a collection
    /// level whose best limit lies outside them gets more or fewer cookies to collect instead, scaled
    /// by how far out it lies (the next measuring run finds its limit). Writes into
    /// <paramref name="afinado"/>; returns one line per tuned level.
    /// </summary>
    public static List<string> AfinarDesde(IEnumerable<ResultadoDePartida> partidas, LevelCatalog catalogo,
        Dictionary<int, Dictionary<string, int>> afinado, IEnumerable<ResultadoDePartida>? comprobacion = null,
        double ritmo = BotDeReferencia.RitmoPredeterminado)
    {
        bool Propio(ResultadoDePartida p) => Math.Abs(p.ritmo - ritmo) < 1e-3;
        // A check run of the same levels corrects the measured rates of goal levels: at the end of a
        // play the board fires its specials, which a measuring play (still going on) never does, so a
        // goal level is won a little more often than its measured rate says.
        var comprobadas = (comprobacion ?? []).Where(Propio).GroupBy(p => p.nivel).ToDictionary(g => g.Key, g => g.Count(p => p.ganada) / (double)g.Count());
        var ci = CultureInfo.InvariantCulture;
        double rapido = BotDeReferencia.RitmosDeComparacion.Min(), lento = BotDeReferencia.RitmosDeComparacion.Max();
        var lineas = new List<string>();
        foreach (var todas in partidas.GroupBy(p => p.nivel).OrderBy(g => g.Key))
        {
            var r = catalogo.Nivel(todas.Key);
            if (r is null) continue;
            int nivel = todas.Key;
            var ps = todas.Where(p => p.fallo is null && Propio(p)).ToList();
            if (ps.Count == 0) continue;
            List<ResultadoDePartida> A(double paso) => todas.Where(p => p.fallo is null && Math.Abs(p.ritmo - paso) < 1e-3 && !Propio(p)).ToList();
            var deprisa = A(rapido);
            var despacio = A(lento);
            double buscada = Comprobador_Niveles.TasaBuscada(nivel);
            if (!afinado.TryGetValue(nivel, out var d)) afinado[nivel] = d = new Dictionary<string, int>(StringComparer.Ordinal);
            bool tiempo = r.tipoDeJuego == TipoDeJuego.PorTiempo;
            if (r.condicion == CondicionParaGanar.PorPuntuacion)
            {
                // A lower target wins more plays: the candidates are the scores reached.
                double Tasa(List<ResultadoDePartida> qs, int t) => qs.Count == 0 ? double.NaN : qs.Count(p => p.puntuacion >= t) / (double)qs.Count;
                var candidatos = ps.Select(p => Math.Max(50, p.puntuacion / 10 * 10)).Distinct().ToList();
                int objetivo = Elegir(nivel, candidatos, t => (Tasa(ps, t), Tasa(deprisa, t), Tasa(despacio, t)), buscada, out var tasas);
                d["puntuacionObjetivo"] = objetivo;
                lineas.Add("level " + nivel.ToString(ci) + ": target score " + objetivo.ToString(ci) + " for " + (buscada * 100).ToString("0", ci) + " %"
                    + Medidas(tasas));
                continue;
            }
            float[] Usados(List<ResultadoDePartida> qs) => qs.Select(p => p.usado < 0 ? float.PositiveInfinity : p.usado).ToArray();
            var usados = Usados(ps);
            var (rap, len) = (Usados(deprisa), Usados(despacio));
            string campo = tiempo ? "tiempo" : "movimientos";
            int actual = tiempo ? r.tiempo : r.movimientos;
            bool medido = usados.Any(u => !float.IsPositiveInfinity(u));
            double De(float[] us, int l) => us.Length == 0 ? double.NaN : us.Count(u => u <= l + 1e-6) / (double)us.Length;
            double correccion = comprobadas.TryGetValue(nivel, out var real) ? real - De(usados, actual) : 0;
            var (menor, mayor) = tiempo ? (TiempoMinimo, TiempoMaximo) : (MovimientosMinimos, MovimientosMaximos);
            int limite;
            (double, double, double) logradas;
            string nota = "";
            if (medido)
            {
                (double, double, double) Tasas(int l) => (De(usados, l) + correccion, De(rap, l) + correccion, De(len, l) + correccion);
                int tope = Math.Max(mayor * 3, actual * PartidaDeComprobacion.FactorDeMedida);
                // Where the level would be best without bounds on its limit: outside them, the goal changes.
                int libre = Elegir(nivel, Enumerable.Range(1, tope).ToList(), Tasas, buscada, out _);
                // Out of bounds the nearest bound; the goal makes up the rest.
                var dentro = libre < menor ? [menor] : libre > mayor ? [mayor] : Enumerable.Range(menor, mayor - menor + 1).ToList();
                limite = Elegir(nivel, dentro, Tasas, buscada, out logradas);
                if (r.condicion == CondicionParaGanar.PorCantObjeto && (libre < menor || libre > mayor))
                {
                    int cantidad = r.Cantidades().Max();
                    int nueva = Math.Max(3, (int)Math.Round(cantidad * (double)limite / libre));
                    d["cantidad"] = nueva;
                    nota = ", " + nueva.ToString(ci) + " cookies of each colour instead of " + cantidad.ToString(ci) + " for a limit of " + libre.ToString(ci);
                }
                else if (libre < menor || libre > mayor) nota = ", best at " + libre.ToString(ci) + ": outside the bounds, change the goal";
            }
            else
            {
                limite = Math.Clamp(actual * PartidaDeComprobacion.FactorDeMedida, menor, mayor);
                logradas = (0, double.NaN, double.NaN);
                nota = ", goal never met in the measuring run";
            }
            d[campo] = limite;
            var puntosAlCumplir = ps.Where(p => p.usado >= 0).Select(p => p.puntuacionAlCumplir).OrderBy(v => v).ToList();
            if (puntosAlCumplir.Count > 0)
                d["puntuacionObjetivo"] = Math.Max(50, (int)(puntosAlCumplir[puntosAlCumplir.Count / 2] * 0.8) / 50 * 50);
            lineas.Add("level " + nivel.ToString(ci) + ": " + campo + " " + limite.ToString(ci) + " for " + (buscada * 100).ToString("0", ci)
                + " %" + Medidas(logradas) + nota);
        }
        return lineas;
    }

    private static string Medidas((double propia, double rapida, double lenta) t)
    {
        var ci = CultureInfo.InvariantCulture;
        string P(double v) => (v * 100).ToString("0.0", ci) + " %";
        return " (measured " + P(t.propia) + (double.IsNaN(t.rapida) ? "" : ", " + P(t.rapida) + " fast, " + P(t.lenta) + " slow") + ")";
    }

    /// <summary>
    /// Of the candidate limits or targets, the one whose measured rate comes nearest the sought one, a
    /// value that passes the level's checks (inside the band, above its middle for an entry level, the
    /// rates at the fast and slow paces inside their bounds with a margin) first. A move is a coarse step on a short
    /// level (one move more can win a tenth more plays), so the nearest rate is taken.
    /// </summary>
    private static int Elegir(int nivel, List<int> candidatos, Func<int, (double propia, double rapida, double lenta)> tasas, double buscada,
        out (double, double, double) lograda)
    {
        var (bajo, alto) = Comprobador_Niveles.Banda(nivel);
        double mitad = Comprobador_Niveles.MitadDeBanda(nivel);
        bool entrada = Comprobador_Niveles.EsDeEntrada(nivel);
        const double margen = 0.02;
        int mejor = candidatos[^1];
        lograda = (double.NaN, double.NaN, double.NaN);
        (int, double) clave = (int.MaxValue, double.MaxValue);
        foreach (int c in candidatos)
        {
            var t = tasas(c);
            double fuera = 0;
            if (!double.IsNaN(t.rapida)) fuera += Math.Max(0, t.rapida - (Comprobador_Niveles.MaximoRapido - margen));
            if (!double.IsNaN(t.lenta)) fuera += Math.Max(0, Comprobador_Niveles.MinimoLento + margen - t.lenta);
            bool pasa = t.propia >= bajo && t.propia <= alto && (!entrada || t.propia > mitad + margen) && fuera == 0;
            var esta = (pasa ? 0 : 1, Math.Abs(t.propia - buscada) + 2 * fuera);
            if (esta.CompareTo(clave) < 0) { clave = esta; mejor = c; lograda = t; }
        }
        return mejor;
    }

    // ---- files ----

    /// <summary>The tuned values: level → field → value, from the tab-separated lines "level field value".</summary>
    public static Dictionary<int, Dictionary<string, int>> LeerAfinado(string ruta)
    {
        var r = new Dictionary<int, Dictionary<string, int>>();
        if (!File.Exists(ruta)) return r;
        foreach (var linea in File.ReadAllLines(ruta))
        {
            if (linea.Length == 0 || linea.StartsWith('#')) continue;
            var p = linea.Split('\t');
            if (p.Length != 3 || !int.TryParse(p[0], CultureInfo.InvariantCulture, out int n)
                || !int.TryParse(p[2], CultureInfo.InvariantCulture, out int v)) continue;
            if (!r.TryGetValue(n, out var d)) r[n] = d = new Dictionary<string, int>(StringComparer.Ordinal);
            d[p[1]] = v;
        }
        return r;
    }

    public static void EscribirAfinado(string ruta, IReadOnlyDictionary<int, Dictionary<string, int>> afinado)
    {
        var sb = new StringBuilder("# Limits and targets measured by the level checker: level, field, value.\n");
        foreach (var (n, d) in afinado.OrderBy(k => k.Key))
            foreach (var (campo, v) in d.OrderBy(k => k.Key, StringComparer.Ordinal))
                sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(campo).Append('\t')
                  .Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        File.WriteAllText(ruta, sb.ToString());
    }

    /// <summary>Level numbers listed in a_mano.txt, one per line; lines starting with # are comments.</summary>
    public static HashSet<int> LeerAMano(string ruta)
    {
        var r = new HashSet<int>();
        if (!File.Exists(ruta)) return r;
        foreach (var linea in File.ReadAllLines(ruta))
        {
            var t = linea.Split('#')[0].Trim();
            if (int.TryParse(t, CultureInfo.InvariantCulture, out int n)) r.Add(n);
        }
        return r;
    }

    /// <summary>Writes every level file into <paramref name="directorio"/> but the hand-tuned ones; returns the numbers written.</summary>
    public static List<int> Escribir(string directorio)
    {
        var catalogo = LevelCatalog.Cargar(directorio);
        var aMano = LeerAMano(Path.Combine(directorio, ArchivoAMano));
        var niveles = Generar(catalogo, LeerAfinado(Path.Combine(directorio, ArchivoAfinado)));
        var escritos = new List<int>();
        foreach (var r in niveles)
        {
            if (aMano.Contains(r.nivel)) continue;
            File.WriteAllText(Path.Combine(directorio, NombreDeArchivo(r.nivel)), AJson(r));
            escritos.Add(r.nivel);
        }
        return escritos;
    }

    public static string NombreDeArchivo(int nivel) => "nivel_" + nivel.ToString("000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level file: the fields the level uses, in the record's order.</summary>
    public static string AJson(Nivel_Info r)
    {
        var ci = CultureInfo.InvariantCulture;
        var campos = new List<(string, string)>
        {
            ("nivel", r.nivel.ToString(ci)),
            ("nombreNivel", Texto(r.nombreNivel ?? "")),
            ("tablero", Texto(r.tablero ?? "")),
            ("piezasAleatorias", r.piezasAleatorias ? "true" : "false"),
            ("tipoDeJuego", Texto(r.tipoDeJuego.ToString())),
        };
        if (r.tipoDeJuego == TipoDeJuego.PorTiempo) campos.Add(("tiempo", r.tiempo.ToString(ci)));
        else campos.Add(("movimientos", r.movimientos.ToString(ci)));
        campos.Add(("condicion", Texto(r.condicion.ToString())));
        campos.Add(("puntuacionObjetivo", r.puntuacionObjetivo.ToString(ci)));
        (string nombre, int cant, float peso)[] colores =
        [
            ("azul", r.azul, r.probabilidadAzul), ("morada", r.morada, r.probabilidadMorada),
            ("naranja", r.naranja, r.probabilidadNaranja), ("verde", r.verde, r.probabilidadVerde),
            ("roja", r.roja, r.probabilidadRoja), ("amarilla", r.amarilla, r.probabilidadAmarilla),
        ];
        foreach (var (nombre, cant, peso) in colores)
        {
            if (r.condicion == CondicionParaGanar.PorCantObjeto && cant > 0) campos.Add((nombre, cant.ToString(ci)));
            string p = "probabilidad" + char.ToUpperInvariant(nombre[0]) + nombre[1..];
            campos.Add((p, peso.ToString("0.0##", ci)));
        }
        if (r.condicion == CondicionParaGanar.PorCantCasillas) campos.Add(("multiplicadorCasillas", r.multiplicadorCasillas.ToString(ci)));
        campos.Add(("recompensaDeNivel", r.recompensaDeNivel.ToString(ci)));
        campos.Add(("bonificacionPorEstrella", r.bonificacionPorEstrella.ToString(ci)));
        return "{\n" + string.Join(",\n", campos.Select(c => "  \"" + c.Item1 + "\": " + c.Item2)) + "\n}\n";
    }

    private static readonly JsonDelJuego OpcionesTexto = new(new System.Text.Json.JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
    });

    private static string Texto(string s) => System.Text.Json.JsonSerializer.Serialize(s, OpcionesTexto.String);
}
