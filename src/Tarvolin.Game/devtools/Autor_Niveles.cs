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
    public const int NivelColeccion = 5, NivelCrema = 9, NivelTiempo = 13, NivelHuecos = 17, NivelCincoColores = 21,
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
            levels = Enumerable.Range(1, LevelCatalog.UltimoNivel).Select(n => new Nivel_Info { nivel = n }).ToArray(),
            movBase = 18, movTope = 30,
            tiempoB = 60, tiempoT = 90,
            PuntuacionBase = 1500, PuntuacionTope = 9000,
            // Moves allowed per layer of cream, falling as the player gets better.
            cremaBase = 1.6f, CremaTope = 1.0f,
            cantGalletaBase = 15, cantGalletaTope = 40,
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
        for (int n = 1; n <= LevelCatalog.UltimoNivel; n++) g.modalidades.Add(ModalidadDe(n));
        g.Start();
        return g;
    }

    // What each level may be: the intro levels are fixed, the others draw among what is known by then.
    private static Modalidad ModalidadDe(int n)
    {
        var m = new Modalidad { level = n };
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
            m.porMovimiento = false; m.porCantObj = false; m.porCantCasillas = false;
        }
        else
        {
            m.porTiempo = n > NivelTiempo;
            m.porCantCasillas = n > NivelCrema;
        }
        return m;
    }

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
        string? anterior = null;
        for (int n = 1; n <= LevelCatalog.UltimoNivel; n++)
        {
            int x = n - 1;
            var modo = g.modalidades[x];
            var r = new Nivel_Info { nivel = n };
            // Time levels are one in four once the clock is known, not one in two.
            r.tipoDeJuego = n == NivelTiempo ? TipoDeJuego.PorTiempo
                : modo.porTiempo && GameRandom.Value() < 0.25f ? TipoDeJuego.PorTiempo : TipoDeJuego.PorMovimiento;
            if (!modo.porMovimiento) r.tipoDeJuego = TipoDeJuego.PorTiempo;
            r.condicion = modo.GiveConditions();

            // Colours: four, then five, then five or six.
            float[] pesos =
            [
                Peso(g.probAmarillo, n), Peso(g.probAzul, n), Peso(g.probMorado, n),
                Peso(g.probNaranja, n), Peso(g.probRojo, n), Peso(g.probVerde, n),
            ];
            if (n > NivelSeisColores && GameRandom.Value() < (Mundo(n) == 2 ? 0.4f : 0.2f))
                pesos[GameRandom.Range(0, 6)] = 0f;
            int colores = pesos.Count(p => p > 0);

            var plantilla = ElegirTablero(catalogo, n, r.condicion, colores, usados, anterior);
            r.tablero = plantilla.nombre;
            anterior = plantilla.nombre;
            usados[plantilla.nombre] = usados.GetValueOrDefault(plantilla.nombre) + 1;
            r.piezasAleatorias = !TienePiezas(plantilla);

            r.probabilidadAmarilla = pesos[0]; r.probabilidadAzul = pesos[1]; r.probabilidadMorada = pesos[2];
            r.probabilidadNaranja = pesos[3]; r.probabilidadRoja = pesos[4]; r.probabilidadVerde = pesos[5];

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
                if (n >= NivelMultiplicador && (n == NivelMultiplicador || GameRandom.Value() < 0.3f) && CapasMaximas(plantilla) <= 2)
                    r.multiplicadorCasillas = 2;
                int capas = Capas(plantilla) * Math.Max(1, r.multiplicadorCasillas);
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
    private static bool TieneHuecos(PlantillaTablero p)
    {
        for (int x = 0; x < p.tamaño_x; x++)
            for (int y = 0; y < p.tamaño_y; y++)
                if (!p.CasillaActiva(x, y)) return true;
        return false;
    }
    private static int CapasMaximas(PlantillaTablero p) => Celdas(p).Select(c => p.Escudo(c.x, c.y)).DefaultIfEmpty(0).Max();
    private static int Capas(PlantillaTablero p) => Celdas(p).Sum(c => p.Escudo(c.x, c.y));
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
    private static PlantillaTablero ElegirTablero(LevelCatalog catalogo, int n, CondicionParaGanar condicion, int colores,
        Dictionary<string, int> usados, string? anterior)
    {
        bool crema = condicion == CondicionParaGanar.PorCantCasillas;
        string tema = Temas[Mundo(n) - 1] + "_";
        var candidatos = catalogo.Tableros.Values
            .Where(p => p.nombre.StartsWith(tema, StringComparison.Ordinal))
            .Where(p => (CapasMaximas(p) > 0) == crema)
            .Where(p => Permitido(p, n, colores))
            .OrderBy(p => p.nombre, StringComparer.Ordinal)
            .ToList();
        // The first levels of all are small square trays; each new element comes on a layout that shows it.
        if (n < NivelColeccion + 3) candidatos = candidatos.Where(p => p.nombre is "Horno_6x6" or "Horno_7x7").ToList();
        if (n == NivelCrema) candidatos = candidatos.Where(p => p.nombre == "Horno_Crema_7x7").ToList();
        if (n == NivelMultiplicador) candidatos = candidatos.Where(p => CapasMaximas(p) == 1).ToList();
        if (n == NivelHuecos) candidatos = candidatos.Where(p => p.nombre == "Horno_Ventana_8x8").ToList();
        if (n == NivelPiezasColocadas) candidatos = candidatos.Where(p => TienePiezas(p)).ToList();
        if (n == NivelCremaDoble || n == NivelCremaTriple)
            candidatos = candidatos.Where(p => CapasMaximas(p) == (n == NivelCremaDoble ? 2 : 3)).ToList();
        if (candidatos.Count > 1) candidatos.RemoveAll(p => p.nombre == anterior);
        if (candidatos.Count == 0) throw new InvalidOperationException("level " + n + ": no layout fits");

        var g = new LevelGenerator();
        var pesos = candidatos.Select(p => new Ptablero
        {
            probInicio = 1f / (1 + 3 * usados.GetValueOrDefault(p.nombre)),
            probFin = 1f / (1 + 3 * usados.GetValueOrDefault(p.nombre)),
        }).ToArray();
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

    /// <summary>
    /// Tunes each measured level to its sought win rate (<see cref="Comprobador_Niveles.TasaBuscada"/>)
    /// from the plays of a measuring run: a score level gets the target score that that share of the
    /// plays reached; a collection or cream level the fewest moves or seconds within which that share
    /// met the goal (and a target score for its stars from the score at the goal). Writes into
    /// <paramref name="afinado"/>; returns one line per tuned level.
    /// </summary>
    public static List<string> AfinarDesde(IEnumerable<ResultadoDePartida> partidas, LevelCatalog catalogo,
        Dictionary<int, Dictionary<string, int>> afinado, IEnumerable<ResultadoDePartida>? comprobacion = null)
    {
        // A check run of the same levels corrects the measured rates of goal levels: at the end of a
        // play the board fires its specials, which a measuring play (still going on) never does, so a
        // goal level is won a little more often than its measured rate says.
        var comprobadas = (comprobacion ?? []).GroupBy(p => p.nivel).ToDictionary(g => g.Key, g => g.Count(p => p.ganada) / (double)g.Count());
        var ci = CultureInfo.InvariantCulture;
        var lineas = new List<string>();
        foreach (var g in partidas.GroupBy(p => p.nivel).OrderBy(g => g.Key))
        {
            var r = catalogo.Nivel(g.Key);
            if (r is null) continue;
            var ps = g.Where(p => p.fallo is null).ToList();
            if (ps.Count == 0) continue;
            double buscada = Comprobador_Niveles.TasaBuscada(g.Key);
            int k = Math.Clamp((int)Math.Ceiling(buscada * ps.Count), 1, ps.Count);
            if (!afinado.TryGetValue(g.Key, out var d)) afinado[g.Key] = d = new Dictionary<string, int>(StringComparer.Ordinal);
            if (r.condicion == CondicionParaGanar.PorPuntuacion)
            {
                var puntos = ps.Select(p => p.puntuacion).OrderByDescending(v => v).ToList();
                int objetivo = Math.Max(50, puntos[k - 1] / 10 * 10);
                d["puntuacionObjetivo"] = objetivo;
                lineas.Add("level " + g.Key.ToString(ci) + ": target score " + objetivo.ToString(ci) + " for " + (buscada * 100).ToString("0", ci) + " %");
                continue;
            }
            var usados = ps.Select(p => p.usado < 0 ? double.PositiveInfinity : p.usado).OrderBy(v => v).ToList();
            bool tiempo = r.tipoDeJuego == TipoDeJuego.PorTiempo;
            string campo = tiempo ? "tiempo" : "movimientos";
            int actual = tiempo ? r.tiempo : r.movimientos;
            bool medido = !double.IsPositiveInfinity(usados[0]);
            double correccion = comprobadas.TryGetValue(g.Key, out var real)
                ? real - usados.Count(u => u <= actual + 1e-6) / (double)usados.Count
                : 0;
            int limite = medido ? LimiteMasCercano(g.Key, usados, buscada, correccion) : actual * PartidaDeComprobacion.FactorDeMedida;
            double lograda = usados.Count(u => u <= limite + 1e-6) / (double)usados.Count + correccion;
            d[campo] = limite;
            var puntosAlCumplir = ps.Where(p => p.usado >= 0).Select(p => p.puntuacionAlCumplir).OrderBy(v => v).ToList();
            if (puntosAlCumplir.Count > 0)
                d["puntuacionObjetivo"] = Math.Max(50, (int)(puntosAlCumplir[puntosAlCumplir.Count / 2] * 0.8) / 50 * 50);
            lineas.Add("level " + g.Key.ToString(ci) + ": " + campo + " " + limite.ToString(ci) + " for " + (buscada * 100).ToString("0", ci)
                + " % (measured " + (lograda * 100).ToString("0.0", ci) + " %" + (medido ? "" : ", goal never met in the measuring run") + ")");
        }
        return lineas;
    }

    /// <summary>
    /// The limit whose measured win rate comes nearest the sought one: a move is a coarse step on a
    /// short level (one move more can win a tenth more plays), so the nearest rate is taken, one that
    /// passes the level's checks (inside the band, above its middle for an entry level) first.
    /// </summary>
    private static int LimiteMasCercano(int nivel, List<double> usados, double buscada, double correccion)
    {
        var (bajo, alto) = Comprobador_Niveles.Banda(nivel);
        double mitad = Comprobador_Niveles.MitadDeBanda(nivel);
        bool entrada = Comprobador_Niveles.EsDeEntrada(nivel);
        double mayor = usados.Where(u => !double.IsPositiveInfinity(u)).DefaultIfEmpty(1).Max();
        int mejor = (int)Math.Ceiling(mayor);
        (int, double) clave = (int.MaxValue, double.MaxValue);
        for (int limite = 1; limite <= (int)Math.Ceiling(mayor); limite++)
        {
            double tasa = usados.Count(u => u <= limite + 1e-6) / (double)usados.Count + correccion;
            bool pasa = tasa >= bajo && tasa <= alto && (!entrada || tasa > mitad + 0.02);
            var esta = (pasa ? 0 : 1, Math.Abs(tasa - buscada));
            if (esta.CompareTo(clave) < 0) { clave = esta; mejor = limite; }
        }
        return Math.Max(1, mejor);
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
