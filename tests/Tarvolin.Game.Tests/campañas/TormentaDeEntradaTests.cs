using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Random pointer presses, drags, keys, typed text and presses on whatever buttons are showing,
/// every frame, in every scene of the game's registry in turn (a scene added to the registry is
/// stormed too), while the saver fails now and then. No step may throw, and a running board must
/// come back to idle: busy for a whole minute of unpaused game time counts as frozen.
/// </summary>
public sealed class TormentaDeEntradaTests(ITestOutputHelper salida) : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    /// <summary>Frames a board may stay busy, unpaused, before it counts as frozen.</summary>
    private const int FramesCongelado = 60 * 60;

    private static readonly Key[] Teclas = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    [Fact]
    public void A_storm_of_input_over_every_scene_throws_nothing_and_freezes_no_board()
    {
        int frames = Campaña.Tamaño(10_000, 100_000);
        var azar = new Random(7);
        var host = new HeadlessHost(7);
        Escenas.Registrar();
        using var campaña = new NivelesDeCampaña();
        var niveles = campaña.Numeros;
        LoadSave.Archivos = new ArchivosAlAzar(azar, 0.2);
        Valores.vidaActual = 5;

        var escenas = Escenas.Todas.Select(e => e.nombre).ToArray();
        // Each scene in turn for 500 frames (the storm may well leave it for another meanwhile).
        const int porEscena = 500;
        int excepciones = 0, congelados = 0, cargas = 0, pulsaciones = 0, teclas = 0;
        var visitadas = new HashSet<string>();
        var primeros = new List<string>();
        int ocupado = 0;
        Tablero? vigilado = null;

        for (int f = 0; f < frames; f++)
        {
            string donde = Scenes.ActiveName;
            try
            {
                if (f % porEscena == 0 || Scene.FindFirst<Camera>() is null)
                {
                    string escena = escenas[f / porEscena % escenas.Length];
                    if (escena == Escenas.Tablero) EscenaTablero.Elegir_Nivel(niveles[azar.Next(niveles.Length)]);
                    host.Load(escena);
                    cargas++;
                }
                visitadas.Add(Scenes.ActiveName);
                donde = Scenes.ActiveName;

                switch (azar.Next(10))
                {
                    case < 4:
                        // Presses and drags anywhere on the screen.
                        var p = new Vector2(azar.Next(-20, Screen.DesignWidth + 20), azar.Next(-20, Screen.DesignHeight + 20));
                        if (azar.Next(3) == 0) host.PointerUp(p); else host.PointerDown(p);
                        break;
                    case < 6:
                        host.PressKey(Teclas[azar.Next(Teclas.Length)]);
                        teclas++;
                        break;
                    case 6 when azar.Next(4) == 0:
                        host.Type(((char)azar.Next(32, 127)).ToString());
                        break;
                    case < 9:
                        if (BotonAlAzar(azar) is { } boton)
                        {
                            host.PointerDown(boton.ScreenRect.Center);
                            pulsaciones++;
                        }
                        break;
                    default:
                        host.PointerUp();
                        break;
                }
                host.Step();
            }
            catch (Exception e)
            {
                excepciones++;
                if (primeros.Count < 5) primeros.Add("frame " + f + " in " + donde + ": " + e);
                host.PointerUp();
                Scenes.LoadNow(Escenas.Primera);
            }

            // A board in play that stays busy for a minute of running game time is frozen.
            var t = Scene.FindFirst<Tablero>();
            if (t is null || !ReferenceEquals(t, vigilado)) { vigilado = t; ocupado = 0; }
            if (t is not null && t.Enabled && t.ctrl is { gameOver: false } && Time.Scale > 0)
            {
                ocupado = t.listo ? 0 : ocupado + 1;
                if (ocupado == FramesCongelado)
                {
                    congelados++;
                    if (primeros.Count < 5) primeros.Add("frame " + f + ": the board of level " + Valores.nivelActual + " stayed busy for a minute");
                }
            }
        }

        string linea = $"Input storm: {frames} frames over {escenas.Length} scenes ({string.Join(", ", visitadas.Order())} visited), "
            + $"{cargas} loads, {pulsaciones} button presses, {teclas} keys; {excepciones} exceptions, {congelados} frozen boards";
        Campaña.Informar(salida, linea);
        Assert.True(excepciones + congelados == 0, linea + "\n" + string.Join("\n", primeros));
        Assert.Equal(escenas.Length, visitadas.Intersect(escenas).Count());
    }

    private static UiRect? BotonAlAzar(Random azar)
    {
        var botones = Scene.FindAll<Button>().Where(b => b.Pressable && b.SceneObject.ActiveInHierarchy && b.GetComponent<UiRect>() is not null).ToList();
        return botones.Count == 0 ? null : botones[azar.Next(botones.Count)].GetComponent<UiRect>();
    }
}

/// <summary>The saver's steps, each failing now and then with a full disk.</summary>
public sealed class ArchivosAlAzar(Random azar, double probabilidad) : ArchivosDeGuardado
{
    public int Fallos { get; private set; }

    private void Quizas()
    {
        if (azar.NextDouble() >= probabilidad) return;
        Fallos++;
        throw ArchivosQueFallan.DiscoLleno();
    }

    public override Stream Crear(string ruta) { Quizas(); return base.Crear(ruta); }
    public override void Escribir(Stream archivo, byte[] contenido) { Quizas(); base.Escribir(archivo, contenido); }
    public override void Vaciar(Stream archivo) { Quizas(); base.Vaciar(archivo); }
    public override void Renombrar(string temporal, string ruta) { Quizas(); base.Renombrar(temporal, ruta); }
}
