using System.Net.Sockets;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// A save that fails loses nothing: the progress stays in memory, the next load does not read the
/// older file over it, every save point tries again, and the player sees why until a save works.
/// Whatever stands under the save file's name, loading never blocks and never crashes.
/// </summary>
public sealed class GuardadoFallidoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private Socket? socket;

    public void Dispose()
    {
        socket?.Dispose();
        estado.Dispose();
    }

    private static int MonedasEnArchivo(string ruta) => NrbfSaveReader.Leer(File.ReadAllBytes(ruta), out _)!.monedas;

    public static TheoryData<string, string, LoadSave.Fallo> Fallos() => new()
    {
        { ArchivosQueFallan.Crear_, "sin-permiso", LoadSave.Fallo.SinPermiso },
        { ArchivosQueFallan.Escribir_, "disco-lleno", LoadSave.Fallo.DiscoLleno },
        { ArchivosQueFallan.Vaciar_, "entrada-salida", LoadSave.Fallo.Otro },
        { ArchivosQueFallan.Cerrar_, "disco-lleno", LoadSave.Fallo.DiscoLleno },
        { ArchivosQueFallan.Renombrar_, "solo-lectura", LoadSave.Fallo.SinPermiso },
        { ArchivosQueFallan.VaciarCarpeta_, "entrada-salida", LoadSave.Fallo.Otro },
    };

    private static Exception Error(string tipo) => tipo switch
    {
        "sin-permiso" => new UnauthorizedAccessException("Access to the path is denied."),
        "disco-lleno" => ArchivosQueFallan.DiscoLleno(),
        "solo-lectura" => new IOException("Read-only file system", 30),
        _ => new IOException("Input/output error", 5),
    };

    [Theory]
    [MemberData(nameof(Fallos))]
    public void A_failed_save_keeps_the_progress_and_the_old_file_and_every_later_save_point_retries(string paso, string tipo, LoadSave.Fallo motivo)
    {
        Valores.monedas = 215;
        Assert.True(new LoadSave().Save());
        byte[] anterior = File.ReadAllBytes(estado.RutaSave);

        Valores.monedas = 395;
        var archivos = new ArchivosQueFallan(paso, () => Error(tipo));
        LoadSave.Archivos = archivos;
        Assert.False(new LoadSave().Save());

        // Up to the rename the old file stands; a failed flush of the folder comes after it, when the
        // new file is in place but may not outlast a power cut: the save still counts as failed.
        bool renombrado = paso == ArchivosQueFallan.VaciarCarpeta_;
        if (!renombrado) Assert.Equal(anterior, File.ReadAllBytes(estado.RutaSave));
        Assert.Equal(["Tarvolin.sav"], Directory.GetFiles(estado.Directorio).Select(Path.GetFileName));
        Assert.True(LoadSave.SinGuardar);
        Assert.Equal(motivo, LoadSave.UltimoFallo);
        Assert.StartsWith("Save failed (", Assert.Single(Debug.Lines));

        // A screen opens and loads: the older file is not read over the progress, the save is tried again.
        new LoadSave().Load();
        Assert.Equal(395, Valores.monedas);
        Assert.Equal(2, archivos.Fallos);
        Assert.Equal(renombrado ? 395 : 215, MonedasEnArchivo(estado.RutaSave));

        // The disk is back: the next screen's load saves, and from then on loads read the file again.
        archivos.Activo = false;
        new LoadSave().Load();
        Assert.False(LoadSave.SinGuardar);
        Assert.Equal(395, MonedasEnArchivo(estado.RutaSave));
        Valores.monedas = 0;
        new LoadSave().Load();
        Assert.Equal(395, Valores.monedas);
    }

    [Theory]
    [InlineData(LoadSave.Fallo.DiscoLleno, false, "Progress could not be saved: the disk is full")]
    [InlineData(LoadSave.Fallo.DiscoLleno, true, "No se pudo guardar el progreso: el disco está lleno")]
    [InlineData(LoadSave.Fallo.SinPermiso, false, "Progress could not be saved: the folder cannot be written to")]
    [InlineData(LoadSave.Fallo.Otro, true, "No se pudo guardar el progreso: no se pudo escribir el archivo")]
    public void The_notice_says_why_in_the_players_language(LoadSave.Fallo fallo, bool español, string texto) =>
        Assert.Equal(texto, Aviso_Guardado.Texto(fallo, español));

    [Fact]
    public void A_won_level_whose_save_fails_is_not_taken_back_by_the_map_and_the_notice_stays_until_a_save_succeeds()
    {
        Valores.monedas = 215;
        Valores.idiomaEspañol = true;
        new LoadSave().Save();
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Escenas.Registrar();
        Assert.True(EscenaTablero.Elegir_Nivel(3));
        host.Load(EscenaTablero.Nombre);
        host.Step(3);
        var t = Scene.FindFirst<Tablero>()!;
        t.puntuacionActual = 2 * t.puntuacionParaGanar;
        var aviso = Scene.FindFirst<Aviso_Guardado>()!;
        Assert.False(aviso.panel!.ActiveSelf);

        var archivos = new ArchivosQueFallan(ArchivosQueFallan.Escribir_, ArchivosQueFallan.DiscoLleno);
        LoadSave.Archivos = archivos;
        Scene.FindFirst<Controlador>()!.Boton_WinSalir();
        int monedas = Valores.monedas;
        Assert.True(monedas > 215);
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 60));
        host.Step(2);

        // The map reloaded on creation and kept the win: stars, the next level and the coins.
        Assert.Equal((3, 4, monedas), (Valores.estrellasPorNivel[2], Valores.nivelMaxAlcanzado, Valores.monedas));
        Assert.Same(aviso, Scene.FindFirst<Aviso_Guardado>());
        Assert.True(aviso.panel.ActiveInHierarchy);
        Assert.Equal("No se pudo guardar el progreso: el disco está lleno", aviso.txt_aviso!.Value);

        // Space again: the next map to open saves, and the notice goes.
        archivos.Activo = false;
        host.Load("Niveles 1");
        host.Step();
        Assert.False(aviso.panel.ActiveSelf);
        Assert.Equal(monedas, MonedasEnArchivo(estado.RutaSave));
    }

    private static void Mkfifo(string ruta)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [ruta]);
        Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
    }

    // Runs on a thread of its own, so a step that blocks fails the test instead of hanging it.
    private static bool Termina(Action paso)
    {
        Exception? error = null;
        var hilo = new Thread(() =>
        {
            try { paso(); }
            catch (Exception e) { error = e; }
        }) { IsBackground = true };
        hilo.Start();
        bool terminado = hilo.Join(TimeSpan.FromSeconds(10));
        if (error is not null) throw new Xunit.Sdk.XunitException("the step threw: " + error);
        return terminado;
    }

    public static TheoryData<string> NoRegulares() => ["directorio", "tuberia", "socket", "enlace-a-dispositivo", "enlace-a-directorio"];

    private string Crear(string tipo)
    {
        string ruta = estado.RutaSave;
        switch (tipo)
        {
            case "directorio":
                Directory.CreateDirectory(ruta);
                File.WriteAllText(Path.Combine(ruta, "dentro.txt"), "x");
                return "a directory";
            case "tuberia":
                Mkfifo(ruta);
                return "a named pipe";
            case "socket":
                // Kept open to the end: closing the socket would take its name away.
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(ruta));
                return "a socket";
            case "enlace-a-dispositivo":
                File.CreateSymbolicLink(ruta, "/dev/zero");
                return "a device";
            case "enlace-a-directorio":
                File.CreateSymbolicLink(ruta, estado.Directorio);
                return "a directory";
            default: throw new ArgumentException(tipo);
        }
    }

    [Theory]
    [MemberData(nameof(NoRegulares))]
    public void Anything_but_a_regular_file_under_the_name_is_moved_aside_without_blocking_and_saving_works_again(string tipo)
    {
        if (!OperatingSystem.IsLinux()) return;
        string como = Crear(tipo);
        Valores.monedas = 77;

        Assert.True(Termina(() => new LoadSave().Load()), "the load blocked");

        Assert.Equal(77, Valores.monedas);
        string linea = Assert.Single(Debug.Lines);
        Assert.Equal("Save file is damaged (it is " + como + ", not a regular file); progress left unchanged, file kept as Tarvolin.sav.damaged-20250314-092653", linea);
        Assert.False(Path.Exists(estado.RutaSave));
        Assert.True(Path.Exists(estado.RutaSave + ".damaged-20250314-092653"));

        Assert.True(new LoadSave().Save());
        Valores.monedas = 0;
        new LoadSave().Load();
        Assert.Equal(77, Valores.monedas);
    }

    [Fact]
    public void A_directory_under_the_name_no_longer_makes_every_save_fail()
    {
        Directory.CreateDirectory(estado.RutaSave);
        Valores.monedas = 12;
        Assert.True(new LoadSave().Save());
        Assert.Equal(12, MonedasEnArchivo(estado.RutaSave));
        Assert.True(Directory.Exists(estado.RutaSave + ".damaged-20250314-092653"));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_followed()
    {
        Valores.monedas = 31;
        new LoadSave().Save();
        string real = Path.Combine(estado.Directorio, "real.sav");
        File.Move(estado.RutaSave, real);
        File.CreateSymbolicLink(estado.RutaSave, real);
        Valores.monedas = 0;
        new LoadSave().Load();
        Assert.Equal(31, Valores.monedas);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void A_leftover_temporary_pipe_does_not_block_the_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        Mkfifo(TempFile.NextNameFor(estado.RutaSave));
        Valores.monedas = 5;
        bool guardado = false;
        Assert.True(Termina(() => guardado = new LoadSave().Save()), "the save blocked");
        Assert.True(guardado);
        Assert.Equal(5, MonedasEnArchivo(estado.RutaSave));
    }
}
