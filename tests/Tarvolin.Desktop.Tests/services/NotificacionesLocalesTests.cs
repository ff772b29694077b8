/*
 * Tests the path of a local notification from scheduling to display. MessageNotifier creates it,
 * NotificacionesLocales keeps it in a file in the data folder and sends it through the bus once
 * Revisar is given a late enough time, and AlCerrar hands it to the service manager as a timer
 * that the next start takes back. Two recording fakes stand for the bus and the manager, while a
 * few tests talk to a private dbus-daemon or a mute socket instead. A second call to Arrancar
 * within a test plays a restart over the same file. Clock, Valores and Servicios are process-wide,
 * so the constructor sets them up and Dispose restores them.
 */
using System.Diagnostics;
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;
using Tmds.DBus.Protocol;

namespace Tarvolin.Desktop.Tests;

public sealed class NotificacionesLocalesTests : IDisposable
{
    private sealed class BusFalso(bool disponible = true) : IBusDeNotificaciones
    {
        public List<(string titulo, string cuerpo)> Enviadas { get; } = new();
        public bool Disponible => disponible;
        /// <summary>
        /// Records the message whatever Disponible says, and drops the icon, so tests about icons
        /// must look at the timer's arguments or use a real bus.
        /// </summary>
        public void Enviar(string titulo, string cuerpo, string? icono) => Enviadas.Add((titulo, cuerpo));
    }

    private sealed class GestorFalso(bool funciona = true) : IGestorDeServicios
    {
        public List<string> Llamadas { get; } = new();
        public List<(string unidad, DateTime cuando, string programa, string[] argumentos)> Temporizadores { get; } = new();

        /// <summary>What the service manager answers to a timer; null takes it.</summary>
        public string? ErrorAlProgramar { get; set; } = funciona ? null : "no user service manager here";

        /// <summary>What it answers to a cancellation.</summary>
        public string? ErrorAlCancelar { get; set; }

        /// <summary>A cancellation waits for this to open (a slow systemctl), when set.</summary>
        public ManualResetEventSlim? Compuerta { get; set; }

        /// <summary>
        /// Notes the call before deciding, so Llamadas counts refused attempts too, while
        /// Temporizadores holds just the accepted ones. The arguments are copied, which keeps the
        /// record independent of the caller's list.
        /// </summary>
        public string? Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos)
        {
            lock (Llamadas) Llamadas.Add("programar " + unidad);
            if (ErrorAlProgramar is null) Temporizadores.Add((unidad, cuando, programa, argumentos.ToArray()));
            return ErrorAlProgramar;
        }

        /// <summary>
        /// Runs off the test's thread when a start takes a timer back, hence the lock on Llamadas.
        /// The call is recorded after the wait, so an entry proves the gate was open or 20 seconds
        /// had gone by; that limit keeps a gate nobody opens from blocking for good.
        /// </summary>
        public string? Cancelar(string unidad)
        {
            Compuerta?.Wait(TimeSpan.FromSeconds(20));
            lock (Llamadas) Llamadas.Add("cancelar " + unidad);
            return ErrorAlCancelar;
        }
    }

    private readonly HeadlessHost host = new();
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-notificaciones-").FullName;
    /// <summary>
    /// The fixed "now" of the tests. Expected values elsewhere are written out from it, such as the
    /// suffix 20261224-120000 of a file set aside, so changing it means changing those too.
    /// </summary>
    private readonly DateTime mediodia = new(2026, 12, 24, 12, 0, 0);
    private string Ruta => Path.Combine(carpeta, NotificacionesLocales.Archivo);

    public NotificacionesLocalesTests()
    {
        Valores.Reiniciar();
        Clock.Set(mediodia);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, even when the
    /// case fails, so the folder and the static state do not leak into the next one.
    /// </summary>
    public void Dispose()
    {
        Servicios.Restablecer();
        Valores.Reiniciar();
        Clock.Reset();
        Directory.Delete(carpeta, recursive: true);
    }

    /// <summary>A run of the game: the notifier placed over a fresh scheduler reading the same file.</summary>
    private NotificacionesLocales Arrancar(IBusDeNotificaciones bus, IGestorDeServicios gestor)
    {
        Runtime.Reset(1);
        // The last argument resolves icon names to paths: "icono" gives a path and any other name
        // gives null.
        var n = new NotificacionesLocales(Ruta, bus, gestor, nombre => nombre == "icono" ? "/datos/icono.png" : null);
        // The service has to be in place before the component is added and the frame stepped, so
        // that the notifier starts against this instance and not the previous run's.
        Servicios.Notificaciones = n;
        var o = new SceneObject("Notificaciones");
        o.AddComponent<MessageNotifier>();
        Scene.Add(o);
        host.Step();
        return n;
    }

    /// <summary>The checks of the frames after a start, until last exit's timer is taken back.</summary>
    private static void HastaCancelar(NotificacionesLocales n)
    {
        // Cancelling goes on in the background and Revisar is called as a frame would call it. The
        // loop sleeps at most 2000 times 5 ms, about 10 seconds, and the assertion after it turns
        // a cancellation that never ends into a failure.
        for (var i = 0; i < 2000 && n.Cancelando; i++)
        {
            Thread.Sleep(5);
            n.Revisar(Clock.Now);
        }
        Assert.False(n.Cancelando);
    }

    [Fact]
    public void The_pending_one_is_replaced_survives_a_restart_and_is_delivered_through_the_bus_at_its_time()
    {
        var bus = new BusFalso();
        var gestor = new GestorFalso();
        var n = Arrancar(bus, gestor);
        Valores.vidaMax = 5;
        Valores.vidaActual = 4;
        // Called twice with different lives to show replacement: with 3 of 5 lives the notice is
        // due 600 seconds after noon, and Assert.Single proves that the first one did not stay
        // beside it.
        MessageNotifier.Notificar_CorazonesCompletos();
        Valores.vidaActual = 3;
        MessageNotifier.Notificar_CorazonesCompletos();
        Assert.Equal(mediodia.AddSeconds(600), Assert.Single(n.Pendientes).deliveryTime);

        // The game closes and opens again: the notification is still there.
        var otra = Arrancar(bus, gestor);
        var pendiente = Assert.Single(otra.Pendientes);
        Assert.Equal((mediodia.AddSeconds(600), "Your hearts are full"), (pendiente.deliveryTime, pendiente.body));

        // The due time is inclusive: at 599 seconds nothing is sent, at exactly 600 it is.
        otra.Revisar(mediodia.AddSeconds(599));
        Assert.Empty(bus.Enviadas);
        otra.Revisar(mediodia.AddSeconds(600));
        Assert.Equal([("Tarvolin", "Your hearts are full")], bus.Enviadas);
        Assert.Contains(host.Log, l => l.StartsWith("Notification received : ") && l.Contains("\n .Body: Your hearts are full"));
        // A third start reads the file again, which shows that delivery removed the entry from
        // disk and not just from memory.
        Assert.Empty(Arrancar(bus, gestor).Pendientes);
    }

    [Fact]
    public void Closing_hands_it_to_the_service_manager_as_separate_arguments_and_the_next_start_or_schedule_cancels_it()
    {
        var gestor = new GestorFalso();
        var n = Arrancar(new BusFalso(), gestor);
        // The body is full of shell syntax on purpose. It must come out below as one unchanged
        // argument, since no shell is meant to parse it.
        MessageNotifier.instance!.CreateNotification("Prueba", "Esto es una prueba; rm -rf ~ \"$(x)\"", 30, "icono");
        n.AlCerrar(mediodia);

        var t = Assert.Single(gestor.Temporizadores);
        Assert.Equal((n.Unidad, mediodia.AddSeconds(30), "notify-send"), (t.unidad, t.cuando, t.programa));
        Assert.Equal(["--app-name=Tarvolin", "--icon=/datos/icono.png", "--", "Prueba", "Esto es una prueba; rm -rf ~ \"$(x)\""], t.argumentos);

        // Cleared before the restart, so that what is compared next holds the cancellations
        // without the earlier "programar" entry.
        gestor.Llamadas.Clear();
        HastaCancelar(Arrancar(new BusFalso(), gestor));
        // The timer of this data folder, and one that 1.0.0 may have left under the name it gave all.
        Assert.Equal(["cancelar " + n.Unidad, "cancelar " + NotificacionesLocales.PrefijoDeUnidad], gestor.Llamadas);

        // Had the timer's time passed while the game was closed, it would not be shown again.
        n = Arrancar(new BusFalso(), gestor);
        // The notification outlived the restart and is handed over a second time. It is due at
        // 12:00:30 and the clock then moves to 12:00:31, so the next start finds an entry whose
        // timer has already had its moment and drops it.
        n.AlCerrar(mediodia);
        Clock.Set(mediodia.AddSeconds(31));
        var bus = new BusFalso();
        var luego = Arrancar(bus, gestor);
        HastaCancelar(luego);
        Assert.Empty(luego.Pendientes);
        // An empty list alone would not rule out a late send during the start, so a further check
        // is run and the bus must still have received nothing.
        luego.Revisar(Clock.Now);
        Assert.Empty(bus.Enviadas);

        // Scheduling anew with no timer outstanding does not call the service manager at all.
        gestor.Llamadas.Clear();
        MessageNotifier.instance!.CreateNotification("Tarvolin", "b", 300, "icono");
        Assert.Empty(gestor.Llamadas);
    }

    [Fact]
    public void Without_a_bus_or_a_service_manager_it_says_so_once_and_keeps_the_list()
    {
        var n = Arrancar(new BusFalso(disponible: false), new GestorFalso(funciona: false));
        MessageNotifier.instance!.CreateNotification("a", "b", 10, "icono");
        MessageNotifier.instance!.CreateNotification("a", "c", 20, "icono");
        // Closing twice makes the manager refuse twice, yet one log line is expected. The refusal
        // must also leave the entry in the list, or the notice would be lost.
        n.AlCerrar(mediodia);
        n.AlCerrar(mediodia);
        Assert.Single(host.Log, l => l.StartsWith("Notifications: no user service manager"));
        Assert.Single(n.Pendientes);

        n.Programar(new Notificacion { title = "x", body = "y", deliveryTime = mediodia });
        // At 30 seconds past noon both the entry due at 20 seconds and the one due at noon are
        // late. With no bus they leave the list unsent instead of being tried again at every
        // check, and the log says so once.
        n.Revisar(mediodia.AddSeconds(30));
        Assert.Single(host.Log, l => l.StartsWith("Notifications: no session bus"));
        Assert.Empty(n.Pendientes);
    }

    /// <summary>What stands under the list's name, made in the test's data folder.</summary>
    public static TheoryData<string> ListasDañadas => new()
    {
        "{ not json", "null", "[]", "{\"entregadaAlGestor\":false}",
        "{\"entregadaAlGestor\":false,\"pendientes\":[null]}",
        "{\"entregadaAlGestor\":true,\"pendientes\":[{\"id\":1,\"title\":\"a\",\"body\":\"b\",\"deliveryTime\":\"2026-12-24T12:10:00\"},null]}",
        "{\"entregadaAlGestor\":false,\"pendientes\":[{\"id\":0,\"title\":\"a\",\"body\":\"b\",\"deliveryTime\":\"2026-12-24T12:10:00\"}]}",
        "{\"entregadaAlGestor\":false,\"pendientes\":[{\"id\":2,\"deliveryTime\":\"2026-12-24T12:10:00\"},{\"id\":2,\"deliveryTime\":\"2026-12-24T12:20:00\"}]}",
        "{\"entregadaAlGestor\":false,\"pendientes\":[{\"deliveryTime\":\"yesterday\"}]}",
        "huge", "fifo", "directory", "link to /dev/zero",
    };

    [Theory]
    [MemberData(nameof(ListasDañadas))]
    public void A_damaged_or_odd_pending_list_is_kept_aside_with_one_line_and_the_game_starts_with_none(string caso)
    {
        // The named cases build something that is not a short text file; every other value is
        // itself the text written to the file.
        switch (caso)
        {
            case "huge":
                // A valid list padded past the cap: its size alone refuses it.
                File.WriteAllText(Ruta, "{\"entregadaAlGestor\":false,\"pendientes\":[]" + new string(' ', NotificacionesLocales.TamañoMaximo) + "}");
                break;
            case "fifo":
                // WaitForExit comes first in the condition because ExitCode throws while the
                // process is still running.
                using (var p = Process.Start("mkfifo", [Ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            case "directory": Directory.CreateDirectory(Ruta); break;
            case "link to /dev/zero": File.CreateSymbolicLink(Ruta, "/dev/zero"); break;
            default: File.WriteAllText(Ruta, caso); break;
        }
        var gestor = new GestorFalso();
        NotificacionesLocales? n = null;
        // Opening a fifo that has no writer, or reading /dev/zero to its end, would never return.
        // The start therefore runs on its own thread, and a background one, so a blocked read
        // fails the test after 30 seconds and cannot keep the process alive.
        var hilo = new Thread(() => n = Arrancar(new BusFalso(), gestor)) { IsBackground = true };
        hilo.Start();
        Assert.True(hilo.Join(TimeSpan.FromSeconds(30)), "reading the pending list blocked");

        Assert.Empty(n!.Pendientes);
        Assert.Single(host.Log, l => l.StartsWith("Notifications:"));
        // Together with Assert.Single above, this makes it the one notification line of the start.
        // The suffix is the test clock's noon of 24 December 2026.
        Assert.Contains(host.Log, l => l.StartsWith("Notifications: the pending list notificaciones.json is damaged (")
            && l.EndsWith("; none pending, file kept as notificaciones.json.damaged-20261224-120000"));
        // Both checks are needed because File.Exists is false for a directory, which is one of the
        // cases.
        Assert.False(File.Exists(Ruta) || Directory.Exists(Ruta));
        Assert.True(Path.Exists(Ruta + ".damaged-20261224-120000"));
        // The next start finds nothing and says nothing; the manager's timer of a damaged list is not touched.
        Assert.Empty(Arrancar(new BusFalso(), gestor).Pendientes);
        // This can hold only if a start begins with a fresh log, as the first start's line was
        // asserted just before.
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Notifications:"));
        Assert.Empty(gestor.Llamadas);
    }

    [Fact]
    public void The_large_icon_icono_is_the_game_s_heart_written_to_the_data_directory()
    {
        // The data directory is static and Dispose does not reset it, so the finally block has to.
        DataDirectory.Use(carpeta);
        try
        {
            var ruta = ServiciosDelEscritorio.Icono("icono");
            Assert.Equal(Path.Combine(carpeta, "icono.png"), ruta);
            // The first eight bytes of a PNG file are its fixed signature, so this checks that a
            // real image was written and not merely a file of that name.
            Assert.Equal(PngEncoder.Signature, File.ReadAllBytes(ruta!)[..8]);
            Assert.Null(ServiciosDelEscritorio.Icono("otro"));
        }
        finally
        {
            DataDirectory.Reset();
        }
    }

    [Fact]
    public async Task A_private_session_bus_receives_the_notify_call()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return; // the machine offers no bus daemon: covered by the fakes above
        var inicio = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        // With --nofork the started process is the daemon itself, so Kill ends it. With
        // --print-address=1 it writes its address to standard output, and reading that line also
        // waits until there is an address to connect to.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) inicio.ArgumentList.Add(a);
        using var demonio = Process.Start(inicio)!;
        try
        {
            var direccion = (await demonio.StandardOutput.ReadLineAsync())!.Trim();

            // A stand-in notification service on that bus: it owns the name and answers Notify with id 7.
            using var servicio = new DBusConnection(direccion);
            await servicio.ConnectAsync();
            var recibidas = new List<(string titulo, string cuerpo)>();
            // The handler is added before the name is requested, so a caller that finds the name
            // owned also finds someone to answer.
            servicio.AddMethodHandler(new ServicioDeNotificaciones(recibidas));
            await servicio.RequestNameAsync("org.freedesktop.Notifications");

            using var bus = new BusDeSesion(direccion);
            Assert.True(await bus.EnviarAsync("Tarvolin", "Tus corazones estan completos", "/tmp/icono.png"));
            bus.Informar();
            Assert.Equal([("Tarvolin", "Tus corazones estan completos [file:///tmp/icono.png]")], recibidas);
            Assert.Contains("Notifications: shown by the desktop (id 7)", host.Log);
        }
        finally
        {
            demonio.Kill();
        }
    }

    [Theory]
    [InlineData("-x", "-x")]
    [InlineData("${HOME} y $PATH", "$${HOME} y $$PATH")]
    [InlineData("100% $$", "100% $$$$")]
    public void The_timer_s_command_keeps_every_text_as_written(string texto, string enLaOrden)
    {
        var n = new NotificacionesLocales(Ruta, new BusFalso(), new GestorFalso(), _ => "/datos/icono.png");
        var aviso = n.ArgumentosDeNotifySend(new Notificacion { title = texto, body = "b", largeIcon = "icono" });
        // notify-send takes no option after "--": a title starting with '-' is a title.
        Assert.Equal(["--app-name=Tarvolin", "--icon=/datos/icono.png", "--", texto, "b"], aviso);

        var entorno = new Dictionary<string, string?> { ["DISPLAY"] = ":7", ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=/otro" };
        // The environment names another bus on purpose: the address set here must win over
        // DBUS_SESSION_BUS_ADDRESS, while DISPLAY still comes from the environment.
        var gestor = new GestorSystemd(v => entorno.GetValueOrDefault(v)) { DireccionDelBus = "unix:path=/run/user/1000/bus" };
        var orden = gestor.ArgumentosDeProgramar("u", mediodia, "notify-send", aviso);
        // systemd expands $NAME and ${NAME} in a unit's command: every '$' goes doubled.
        Assert.Equal(["--", "notify-send", "--app-name=Tarvolin", "--icon=/datos/icono.png", "--", enLaOrden, "b"], orden[orden.IndexOf("--")..]);
        // The timer reaches the desktop the game reached: its bus and its display.
        Assert.Equal(["--setenv=DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/1000/bus", "--setenv=DISPLAY=:7"], orden.Where(a => a.StartsWith("--setenv=")));
        Assert.Contains("--on-calendar=2026-12-24 12:00:00", orden);
        // With no variables and no bus address set, no --setenv option may appear, not even one
        // with an empty value.
        Assert.DoesNotContain(new GestorSystemd(_ => null).ArgumentosDeProgramar("u", mediodia, "notify-send", aviso), a => a.StartsWith("--setenv="));
    }

    /// <summary>
    /// Slashes stay, while characters with a meaning in a URI are escaped: '#' would start a
    /// fragment, '?' a query and '%' an escape. Other letters go as their UTF-8 bytes, so "é"
    /// becomes %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("/tmp/icono.png", "file:///tmp/icono.png")]
    [InlineData("/home/ana/datos #2/100%/icono.png", "file:///home/ana/datos%20%232/100%25/icono.png")]
    [InlineData("/home/josé/Tarvolin?/icono.png", "file:///home/jos%C3%A9/Tarvolin%3F/icono.png")]
    public void The_icon_goes_to_the_bus_as_an_escaped_file_uri(string ruta, string uri) =>
        Assert.Equal(uri, BusDeSesion.UriDeArchivo(ruta));

    /// <summary>
    /// An empty variable counts as unset. The fallback needs both a runtime folder and an existing
    /// bus in it; otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/a", "/run/user/5", true, "unix:path=/a")]
    [InlineData(null, "/run/user/5", true, "unix:path=/run/user/5/bus")]
    [InlineData("", "/run/user/5 x", true, "unix:path=/run/user/5%20x/bus")]
    [InlineData(null, "/run/user/5", false, null)]
    [InlineData(null, null, true, null)]
    public void Without_DBUS_SESSION_BUS_ADDRESS_the_bus_is_the_one_in_XDG_RUNTIME_DIR(string? variable, string? runtime, bool hayBus, string? direccion)
    {
        string? Entorno(string v) => v switch { "DBUS_SESSION_BUS_ADDRESS" => variable, "XDG_RUNTIME_DIR" => runtime, _ => null };
        // The existence test accepts nothing but the raw path, so the row with a space shows that
        // the file is looked up as "/run/user/5 x/bus" and escaped to %20 only in the address.
        Assert.Equal(direccion, BusDeSesion.DireccionDeLaSesion(Entorno, ruta => hayBus && ruta == runtime + "/bus"));
    }

    [Fact]
    public void Each_data_directory_hands_its_own_timer_and_a_refused_one_logs_the_manager_s_words()
    {
        var otra = Directory.CreateTempSubdirectory("tarvolin-notificaciones-").FullName;
        try
        {
            var aqui = new NotificacionesLocales(Ruta, new BusFalso(), new GestorFalso());
            var alli = new NotificacionesLocales(Path.Combine(otra, NotificacionesLocales.Archivo), new BusFalso(), new GestorFalso());
            Assert.NotEqual(aqui.Unidad, alli.Unidad);
            // The name must come out the same for the same folder, because a later start has
            // nothing but that name with which to cancel the timer left by the previous exit.
            Assert.Equal(aqui.Unidad, new NotificacionesLocales(Ruta, new BusFalso(), new GestorFalso()).Unidad);
            Assert.Matches("^tarvolin-corazones-[0-9a-f]{8}$", aqui.Unidad);
        }
        finally
        {
            Directory.Delete(otra, recursive: true);
        }

        const string Tomado = "systemd-run failed (exit 1): Failed to start transient timer unit: Unit x.timer was already loaded or has a fragment file.";
        var n = Arrancar(new BusFalso(), new GestorFalso { ErrorAlProgramar = Tomado });
        MessageNotifier.instance!.CreateNotification("a", "b", 10, null);
        // The manager's refusal must reach the log word for word, followed by the path of the list
        // where the notification remains.
        n.AlCerrar(mediodia);
        Assert.Contains("Notifications: " + Tomado + "; the pending notification stays in " + Ruta, host.Log);
    }

    [Fact]
    public void Taking_back_last_exit_s_timer_does_not_hold_the_first_frame_and_counts_only_once_stopped()
    {
        var gestor = new GestorFalso();
        var antes = Arrancar(new BusFalso(), gestor);
        MessageNotifier.instance!.CreateNotification("a", "b", 60, null);
        antes.AlCerrar(mediodia);

        // A slow systemctl: the start goes on while it runs.
        gestor.Compuerta = new ManualResetEventSlim(false);
        // Set before the start, since the cancellation runs on another thread and reads it once
        // the gate opens.
        gestor.ErrorAlCancelar = "systemctl failed (exit 1): Failed to connect to bus: Connection refused";
        var n = Arrancar(new BusFalso(), gestor);
        // Arrancar has already stepped a frame and returned, yet the cancellation is still waiting
        // at the gate: it has recorded nothing and Cancelando is true. If the start waited for it,
        // this line would come some 20 seconds later with the call recorded.
        lock (gestor.Llamadas) Assert.DoesNotContain(gestor.Llamadas, l => l.StartsWith("cancelar"));
        Assert.True(n.Cancelando);
        gestor.Compuerta.Set();
        HastaCancelar(n);
        Assert.Contains(host.Log, l => l.StartsWith("Notifications: could not stop last exit's timer " + n.Unidad + ": systemctl failed"));

        // It failed: the next start asks again, and once it is stopped, the one after does not.
        gestor.ErrorAlCancelar = null;
        gestor.Llamadas.Clear();
        HastaCancelar(Arrancar(new BusFalso(), gestor));
        HastaCancelar(Arrancar(new BusFalso(), gestor));
        // Two starts produce a single pair of calls: the first still finds the timer marked as
        // outstanding after the failure, and its success clears that mark for the second.
        Assert.Equal(["cancelar " + n.Unidad, "cancelar " + NotificacionesLocales.PrefijoDeUnidad], gestor.Llamadas);
    }

    /// <summary>A private session bus with a stand-in notification service on it; null where there is no dbus-daemon.</summary>
    private static async Task<(Process demonio, string direccion, List<(string, string)> recibidas, DBusConnection servicio)?> BusPrivado()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return null;
        var inicio = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) inicio.ArgumentList.Add(a);
        var demonio = Process.Start(inicio)!;
        var direccion = (await demonio.StandardOutput.ReadLineAsync())!.Trim();
        var servicio = new DBusConnection(direccion);
        await servicio.ConnectAsync();
        var recibidas = new List<(string, string)>();
        servicio.AddMethodHandler(new ServicioDeNotificaciones(recibidas));
        await servicio.RequestNameAsync("org.freedesktop.Notifications");
        // The daemon and the connection stay open and pass to the caller, which must dispose of
        // both and kill the process.
        return (demonio, direccion, recibidas, servicio);
    }

    [Fact]
    public async Task Two_notifications_due_in_one_check_both_reach_the_bus()
    {
        // The pattern fails on null, so on a machine without the daemon the test ends here and
        // passes without checking anything.
        if (await BusPrivado() is not var (demonio, direccion, recibidas, servicio)) return; // no bus daemon: nothing to reach
        try
        {
            using var bus = new BusDeSesion(direccion);
            var n = new NotificacionesLocales(Ruta, bus, new GestorFalso());
            n.Programar(new Notificacion { title = "uno", body = "a", deliveryTime = mediodia });
            n.Programar(new Notificacion { title = "dos", body = "b", deliveryTime = mediodia });
            n.Revisar(mediodia);
            // Revisar does not wait for the replies, so the loop lets up to 1000 delays of 5 ms
            // pass while Informar brings outcomes to the log. It counts any notification line,
            // errors included, so a failed send ends the wait early and the assertions below
            // report it.
            for (var i = 0; i < 1000 && host.Log.Count(l => l.StartsWith("Notifications: ")) < 2; i++)
            {
                await Task.Delay(5);
                bus.Informar();
            }
            // The handler adds to this list from the connection's side, under the same lock. The
            // order matters too: what was scheduled first arrives first.
            lock (recibidas) Assert.Equal([("uno", "a"), ("dos", "b")], recibidas);
            Assert.Equal(2, host.Log.Count(l => l.StartsWith("Notifications: shown by the desktop")));
        }
        finally
        {
            servicio.Dispose();
            demonio.Kill();
            demonio.Dispose();
        }
    }

    [Fact]
    public async Task A_bus_that_never_answers_gets_its_log_line()
    {
        // A socket that takes the connection and says nothing.
        var socket = Path.Combine(carpeta, "mudo");
        using var oyente = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        oyente.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
        // Nothing ever calls Accept: the system completes connections from the listen queue. The
        // client therefore connects and then waits for an answer that never comes, which is a
        // different failure from a refused connection.
        oyente.Listen(4);
        // The short limit of 300 ms keeps the test quick and is the "0.3 s" expected in the log
        // line.
        using var bus = new BusDeSesion("unix:path=" + socket, TimeSpan.FromMilliseconds(300));
        Assert.False(await bus.EnviarAsync("Tarvolin", "b"));
        bus.Informar();
        Assert.Contains(host.Log, l => l.StartsWith("Notifications: the session bus unix:path=" + socket + " did not answer within 0.3 s"));
    }

    private sealed class ServicioDeNotificaciones(List<(string, string)> recibidas) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var r = context.Request.GetBodyReader();
            // Arguments are read in the order Notify sends them, so the application name and the
            // replaced id must be read, though unused, to get to the icon, title and body. What
            // follows the body is left unread.
            r.ReadString();
            r.ReadUInt32();
            var icono = r.ReadString();
            var titulo = r.ReadString();
            var cuerpo = r.ReadString();
            lock (recibidas) recibidas.Add((titulo, cuerpo + (icono.Length > 0 ? " [" + icono + "]" : "")));
            // The reply's signature "u" has to match the single unsigned integer written next,
            // which is the id the client reports in its log line.
            using var w = context.CreateReplyWriter("u");
            w.WriteUInt32(7);
            context.Reply(w.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
