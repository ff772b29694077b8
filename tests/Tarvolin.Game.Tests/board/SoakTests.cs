using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The bot plays the sample levels in the real board scene, several seeds each, and the board is
/// checked every time it settles after a move.
/// </summary>
public class SoakTests
{
    /// <summary>Game frames a bounded game may run (40 s of game time).</summary>
    private const int FramesPorPartida = 60 * 40;

    /// <summary>Frames a whole level may take when played to its end.</summary>
    private const int FramesHastaElFinal = 60 * 60 * 4;

    public static TheoryData<int> Niveles => new() { 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Niveles))]
    public void El_bot_juega_el_nivel_y_el_tablero_queda_sano_tras_cada_jugada(int nivel)
    {
        var fallos = new List<string>();
        foreach (int semilla in new[] { 1, 2, 3 })
        {
            using var estado = new EstadoDePrueba();
            var host = new HeadlessHost(semilla);
            EscenaTablero.Registrar(aperturaCompleta: false);
            Assert.True(EscenaTablero.Elegir_Nivel(nivel));
            host.Load(EscenaTablero.Nombre);

            var bot = new Bot_Jugador(semilla % 2 == 0 ? Bot_Jugador.Modo.Aleatorio : Bot_Jugador.Modo.Codicioso)
            {
                MaxFramesPorJugada = 60 * 20,
            };
            string Donde() => "level " + nivel + ", seed " + semilla + ", frame " + host.Frame + ", move " + bot.Movimientos;
            bot.AlAsentarse = t =>
            {
                foreach (var f in Revisar(t)) fallos.Add(Donde() + ": " + f);
            };

            // The first seed plays the level to its result; the others a bounded stretch of it.
            bool hastaElFinal = semilla == 1;
            bot.Jugar(host, hastaElFinal ? FramesHastaElFinal : FramesPorPartida);
            if (bot.Fallo is not null) fallos.Add(Donde() + ": " + bot.Fallo);
            if (hastaElFinal && !bot.Terminado) fallos.Add(Donde() + ": the level did not reach its result");
            if (hastaElFinal) Assert.True(Scene.FindFirst<Controlador>()!.gameOver, Donde());
            Assert.True(bot.Movimientos > 0, Donde() + ": the bot made no move");
        }
        Assert.True(fallos.Count == 0, string.Join("\n", fallos.Take(20)));
    }

    /// <summary>What is wrong with a settled board, one line per fault.</summary>
    public static List<string> Revisar(Tablero t)
    {
        var fallos = new List<string>();
        var enCasillas = new HashSet<Objeto>();
        for (int x = 0; x < t.tamaño_x; x++)
            for (int y = 0; y < t.tamaño_y; y++)
            {
                var c = t.casilla[x, y];
                if (c is null) { fallos.Add($"no cell at ({x}, {y})"); continue; }
                if (!c.casillaActiva) continue;
                var o = t.ObjetoEn(x, y);
                if (o is null) { fallos.Add($"active cell ({x}, {y}) holds no piece"); continue; }
                if (!c.objEnPosicion) fallos.Add($"the piece of ({x}, {y}) has not arrived");
                if (o.destruido) fallos.Add($"the piece of ({x}, {y}) is being destroyed");
                if (o.casilla != c) fallos.Add($"the piece of ({x}, {y}) belongs to another cell");
                var centro = new Vector3(t.TILE_OFFSET + x, t.TILE_OFFSET + y, 0);
                if (Vector2.Distance(new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y), new Vector2(centro.X, centro.Y)) > 0.01f)
                    fallos.Add($"the piece of ({x}, {y}) rests at {o.Transform.LocalPosition}");
                if (!enCasillas.Add(o)) fallos.Add($"the piece of ({x}, {y}) is held by two cells");
            }

        var enLista = new HashSet<Objeto>();
        foreach (var o in t.listaDeObjetos)
        {
            if (!Component.Exists(o)) { fallos.Add("listaDeObjetos holds a removed piece"); continue; }
            if (!enLista.Add(o)) fallos.Add($"listaDeObjetos holds {o.Name} twice");
            var p = o.Transform.LocalPosition;
            int x = (int)p.X, y = (int)p.Y;
            var c = t.CasillaEn(x, y);
            if (c is null || !c.casillaActiva) fallos.Add($"{o.Name} rests at ({x}, {y}), not an active cell");
            if (!enCasillas.Contains(o)) fallos.Add($"{o.Name} at ({x}, {y}) is listed but held by no cell");
        }
        foreach (var o in enCasillas)
            if (!enLista.Contains(o)) fallos.Add($"{o.Name} at {o.Transform.LocalPosition} is held by a cell but not listed");

        // Pieces in the scene that are neither on the board nor still running their effect.
        foreach (var o in Scene.FindAll<Objeto>())
            if (!o.destruido && !enCasillas.Contains(o)) fallos.Add($"{o.Name} at {o.Transform.LocalPosition} is in the scene but on no cell");
        return fallos;
    }
}
