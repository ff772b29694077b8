using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The bot wins and loses levels through the real scenes, board to map, while the saver fails at a
/// chosen step (create, write, flush, close or rename) with a full disk, a locked folder or an I/O
/// error, or not at all. Nothing the player earned may go missing, from memory or, once a save
/// works again, from the file.
/// </summary>
public sealed class FallosDeGuardadoEnJuegoTests(ITestOutputHelper salida) : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    private sealed record Progreso(int monedas, int nivelMax, int estrellas, long mejores)
    {
        public static Progreso Ahora() => new(Valores.monedas, Valores.nivelMaxAlcanzado, Valores.estrellasPorNivel.Sum(), Valores.puntuacionMax.Sum(v => (long)v));
        public bool AlMenos(Progreso p) => monedas >= p.monedas && nivelMax >= p.nivelMax && estrellas >= p.estrellas && mejores >= p.mejores;
    }

    private static readonly Func<Exception>[] Errores =
    [
        ArchivosQueFallan.DiscoLleno,
        () => new UnauthorizedAccessException("Access to the path is denied."),
        () => new IOException("Input/output error", 5),
    ];

    [Fact]
    public void Levels_played_while_saves_fail_lose_nothing()
    {
        int partidas = Campaña.Tamaño(6, 300);
        var azar = new Random(3);
        using var campaña = new NivelesDeCampaña();
        var niveles = campaña.Numeros;
        int ganadas = 0, conFallo = 0, fallos = 0, perdidas = 0, sinResultado = 0;
        string? primera = null;

        for (int i = 0; i < partidas; i++)
        {
            // Two games in three run with a failing step; the rest save normally.
            ArchivosQueFallan? falla = null;
            if (i % 3 != 2)
            {
                falla = new ArchivosQueFallan(ArchivosQueFallan.Pasos[azar.Next(ArchivosQueFallan.Pasos.Length)], Errores[azar.Next(Errores.Length)]);
                conFallo++;
            }
            LoadSave.Archivos = falla ?? ArchivosDeGuardado.Disco;
            int nivel = niveles[azar.Next(niveles.Length)];
            var antes = Progreso.Ahora();

            var host = new HeadlessHost(i + 1);
            EscenaTablero.Registrar(aperturaCompleta: false);
            Escenas.Registrar();
            EscenaTablero.Registrar(aperturaCompleta: false);
            Assert.True(EscenaTablero.Elegir_Nivel(nivel));
            host.Load(EscenaTablero.Nombre);
            var bot = new Bot_Jugador(i % 2 == 0 ? Bot_Jugador.Modo.Codicioso : Bot_Jugador.Modo.Aleatorio) { SalirAlFinal = true };
            bot.Jugar(host, 60 * 60 * 6);
            host.Step(3);
            fallos += falla?.Fallos ?? 0;

            bool gano = bot.Resumen().Contains("result win", StringComparison.Ordinal);
            if (gano) ganadas++;
            if (!bot.Salido) { sinResultado++; primera ??= "game " + i + ", level " + nivel + ": " + (bot.Fallo ?? "no result") + " — " + bot.Resumen(); }
            var despues = Progreso.Ahora();
            if (!despues.AlMenos(antes) || (gano && Valores.estrellasPorNivel[nivel - 1] == 0))
            {
                perdidas++;
                primera ??= "game " + i + ", level " + nivel + ": " + antes + " became " + despues;
            }
        }

        // The disk is well again: the next screen that opens saves, and the file holds all of it.
        LoadSave.Archivos = ArchivosDeGuardado.Disco;
        new HeadlessHost(1).Load(Escenas.Mundos);
        var enMemoria = NrbfSaveWriter.Escribir(SavedData.DesdeValores());
        bool archivoAlDia = File.ReadAllBytes(estado.RutaSave).AsSpan().SequenceEqual(enMemoria) && !LoadSave.SinGuardar;
        if (!archivoAlDia) { perdidas++; primera ??= "the file does not hold the progress after the disk came back"; }

        string linea = $"Faulty saver: {partidas} games ({ganadas} won), {conFallo} with a failing save step, {fallos} failed saves; "
            + $"{perdidas} lost progress, {sinResultado} games without a result; the file {(archivoAlDia ? "holds" : "misses")} the progress at the end";
        Campaña.Informar(salida, linea);
        Assert.True(perdidas + sinResultado == 0, linea + "; first: " + primera);
    }
}
