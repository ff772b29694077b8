using System.Numerics;
using System.Text;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// A small headless board built from a text layout, with a minimal level controller, display and
/// player. Rows are given top row first. A row without spaces has one character per cell; a row
/// with spaces has one token per cell. A token is:
/// <list type="bullet">
/// <item>"." an inactive cell, "o" an empty active cell;</item>
/// <item>a colour letter A Z M N R V (yellow, blue, purple, orange, red, green) for a cookie,
/// optionally followed by v, h or c (vertical, horizontal, area special);</item>
/// <item>"S" the super piece;</item>
/// <item>any of these followed by digits: that many cream layers on the cell ("o2", "A3").</item>
/// </list>
/// </summary>
public static class TableroFixture
{
    public const string Letras = "AZMNRV";

    /// <summary>A full 6 × 6 board without lines and with one possible move (top left).</summary>
    public const string LlenoUnaJugada = """
        AMMNRV
        MNRVAZ
        RVAZMN
        AZMNRV
        MNRVAZ
        RVAZMN
        """;

    /// <summary>
    /// Builds and places the board. <paramref name="ajustar"/> runs on the detached board before it
    /// is placed (limits, goals, weights, random placement). The board is enabled (as the level
    /// controller does after the opening) unless <paramref name="habilitar"/> is false; no frame is stepped.
    /// </summary>
    public static TableroEnPrueba Crear(string layout, Action<Tablero>? ajustar = null, int semilla = 1,
        bool habilitar = true, OpcionesTablero? opciones = null)
    {
        var host = new HeadlessHost(semilla);
        // The player's settings as a new player has them (hint after 5 s, plain speed).
        Ajustes.Restablecer();
        ValoresNivel.Reiniciar();
        var (plantilla, piezas) = Leer(layout);
        ValoresNivel.tableroActual = plantilla.nombre;

        var op = opciones ?? new OpcionesTablero();
        op.actualizarOnAwake = false;
        var raiz = ConstructorTablero.CrearTablero([plantilla], null, op);
        var tablero = raiz.GetComponent<Tablero>()!;
        tablero.tipoDeJuego = TipoDeJuego.PorMovimiento;
        tablero.cantMovimientos = 20;
        tablero.condicion = CondicionParaGanar.PorPuntuacion;
        tablero.puntuacionParaGanar = 1000;
        for (int i = 0; i < tablero.probabilidadAparicion.Length; i++) tablero.probabilidadAparicion[i] = 1f;
        foreach (var (x, y, color, tipo) in piezas)
            ConstructorTablero.ColocarPieza(tablero, Plantilla(tablero, color, tipo), x, y);

        var camara = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camara.AddComponent<Camera>();
        cam.OrthographicSize = MathF.Max(plantilla.tamaño_y, plantilla.tamaño_x / cam.Aspect) / 2f + 1f;
        camara.Transform.LocalPosition = new Vector3(plantilla.tamaño_x / 2f, plantilla.tamaño_y / 2f, -10f);
        Scene.Add(camara);

        // Wired as the board scene wires it, with a bare display.
        var ctrl = EnlaceTablero.Enlazar(tablero);
        var control = ctrl.SceneObject;
        var interfaz = ctrl.interfaz;
        var jugador = ctrl.jugador;

        var sonidos = new SceneObject("AudioManager");
        var audio = sonidos.AddComponent<AudioManager>();
        audio.sonidos = SonidosDelTablero.Select(n => new Sonidos { name = n, clip = new AudioClip(n, new float[1]) }).ToArray();
        Scene.Add(sonidos);

        ajustar?.Invoke(tablero);
        Scene.Add(control);
        Scene.Add(raiz);
        if (habilitar) tablero.Enabled = true;
        return new TableroEnPrueba(host, tablero, ctrl, interfaz, jugador);
    }

    /// <summary>The sounds the board plays, registered so tests can count them.</summary>
    public static readonly string[] SonidosDelTablero =
        ["Crunch1", "Crunch2", "Crunch3", "Seleccionar", "Intercambio", "CancelarCambio", "FxSuper", "Risa1"];

    /// <summary>The piece template of a colour index and kind on this board.</summary>
    public static Template Plantilla(Tablero t, int color, Tipo tipo) => tipo switch
    {
        Tipo.normal => t.PrefabsDeObjetos[color],
        Tipo.vertical => t.obj_Verticales[color],
        Tipo.horizontal => t.obj_Horizontales[color],
        Tipo.circunferencia => t.obj_Circunferencia[color],
        _ => t.superObjeto!,
    };

    /// <summary>Parses a layout into a board template and the pieces placed on it.</summary>
    public static (PlantillaTablero plantilla, List<(int x, int y, int color, Tipo tipo)> piezas) Leer(string layout, string nombre = "Prueba")
    {
        var filas = new List<List<string>>();
        foreach (var linea in layout.Split('\n'))
        {
            var l = linea.Trim();
            if (l.Length == 0) continue;
            filas.Add(l.Contains(' ')
                ? l.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList()
                : l.Select(ch => ch.ToString()).ToList());
        }
        int alto = filas.Count, ancho = filas[0].Count;
        var activa = new bool[ancho, alto];
        var escudo = new int[ancho, alto];
        var pieza = new int[ancho, alto];
        var piezas = new List<(int, int, int, Tipo)>();
        for (int f = 0; f < alto; f++)
        {
            if (filas[f].Count != ancho) throw new ArgumentException("row " + f + " has " + filas[f].Count + " cells, expected " + ancho);
            int y = alto - 1 - f;
            for (int x = 0; x < ancho; x++)
            {
                string tok = filas[f][x];
                pieza[x, y] = PlantillaTablero.SinPieza;
                activa[x, y] = tok[0] != '.';
                int i = 1;
                if (tok[0] == 'S') piezas.Add((x, y, 0, Tipo.super));
                else if (Letras.IndexOf(tok[0]) is var color and >= 0)
                {
                    var tipo = Tipo.normal;
                    if (tok.Length > 1 && "vhc".IndexOf(tok[1]) is var k and >= 0)
                    {
                        tipo = k == 0 ? Tipo.vertical : k == 1 ? Tipo.horizontal : Tipo.circunferencia;
                        i = 2;
                    }
                    piezas.Add((x, y, color, tipo));
                }
                else if (tok[0] != 'o' && tok[0] != '.') throw new ArgumentException("unknown cell '" + tok + "'");
                if (i < tok.Length) escudo[x, y] = int.Parse(tok[i..]);
            }
        }
        return (new PlantillaTablero(nombre, activa, escudo, pieza), piezas);
    }
}

/// <summary>A placed test board and the handles tests use.</summary>
public sealed class TableroEnPrueba(HeadlessHost host, Tablero tablero, Controlador ctrl, Ctrl_Interfaz interfaz, Jugador jugador)
{
    public HeadlessHost Host { get; } = host;
    public Tablero Tablero { get; } = tablero;
    public Controlador Ctrl { get; } = ctrl;
    public Ctrl_Interfaz Interfaz { get; } = interfaz;
    public Jugador Jugador { get; } = jugador;

    public Casilla Casilla(int x, int y) => Tablero.casilla[x, y]!;

    public Objeto? Pieza(int x, int y) => Tablero.ObjetoEn(x, y);

    /// <summary>How often the sound of that name has been played.</summary>
    public int Sonado(string nombre) =>
        AudioManager.instance!.sonidos.First(s => s.name == nombre).source!.PlayCount;

    /// <summary>How often any "Crunch" sound has been played.</summary>
    public int Crujidos => Sonado("Crunch1") + Sonado("Crunch2") + Sonado("Crunch3");

    /// <summary>The screen point over the centre of cell (x, y).</summary>
    public Vector2 Pantalla(int x, int y) => Host.WorldToScreen(Tablero.CentroDeCasilla(x, y));

    /// <summary>Presses on cell (x1, y1), steps, drags to (x2, y2), steps, releases, steps.</summary>
    public void Arrastrar(int x1, int y1, int x2, int y2)
    {
        Host.PointerDown(Pantalla(x1, y1));
        Host.Step();
        Host.PointerMove(Pantalla(x2, y2));
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>Steps until the board is idle again; false if it is not within the limit.</summary>
    public bool HastaListo(int maxFrames = 2000) => Host.StepUntil(() => Tablero.listo, maxFrames);

    /// <summary>The grid as text, top row first: the letter of each piece (lower case for specials, S super), "o" empty, "." inactive.</summary>
    public string Mapa()
    {
        var sb = new StringBuilder();
        for (int y = Tablero.tamaño_y - 1; y >= 0; y--)
        {
            for (int x = 0; x < Tablero.tamaño_x; x++)
            {
                var c = Tablero.casilla[x, y];
                var o = Pieza(x, y);
                if (c is null || !c.casillaActiva) sb.Append('.');
                else if (o is null) sb.Append('o');
                else if (o.tipo == Tipo.super) sb.Append('S');
                else if (o.tipo == Tipo.normal) sb.Append(TableroFixture.Letras[o.forma - 1]);
                else sb.Append(char.ToLowerInvariant(TableroFixture.Letras[o.forma - 1]));
            }
            if (y > 0) sb.Append('\n');
        }
        return sb.ToString();
    }
}
