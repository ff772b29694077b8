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
        public void Enviar(string titulo, string cuerpo, string? icono) => Enviadas.Add((titulo, cuerpo));
    }

    private sealed class GestorFalso(bool funciona = true) : IGestorDeServicios
    {
        public List<string> Llamadas { get; } = new();
        public List<(string unidad, DateTime cuando, string programa, string[] argumentos)> Temporizadores { get; } = new();

        public bool Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos)
        {
            Llamadas.Add("programar " + unidad);
            if (funciona) Temporizadores.Add((unidad, cuando, programa, argumentos.ToArray()));
            return funciona;
        }

        public void Cancelar(string unidad) => Llamadas.Add("cancelar " + unidad);
    }

    private readonly HeadlessHost host = new();
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-notificaciones-").FullName;
    private readonly DateTime mediodia = new(2026, 12, 24, 12, 0, 0);
    private string Ruta => Path.Combine(carpeta, NotificacionesLocales.Archivo);

    public NotificacionesLocalesTests()
    {
        Valores.Reiniciar();
        Clock.Set(mediodia);
    }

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
        var n = new NotificacionesLocales(Ruta, bus, gestor, nombre => nombre == "icono" ? "/datos/icono.png" : null);
        Servicios.Notificaciones = n;
        var o = new SceneObject("Notificaciones");
        o.AddComponent<MessageNotifier>();
        Scene.Add(o);
        host.Step();
        return n;
    }

    [Fact]
    public void The_pending_one_is_replaced_survives_a_restart_and_is_delivered_through_the_bus_at_its_time()
    {
        var bus = new BusFalso();
        var gestor = new GestorFalso();
        var n = Arrancar(bus, gestor);
        Valores.vidaMax = 5;
        Valores.vidaActual = 4;
        MessageNotifier.Notificar_CorazonesCompletos();
        Valores.vidaActual = 3;
        MessageNotifier.Notificar_CorazonesCompletos();
        Assert.Equal(mediodia.AddSeconds(600), Assert.Single(n.Pendientes).deliveryTime);

        // The game closes and opens again: the notification is still there.
        var otra = Arrancar(bus, gestor);
        var pendiente = Assert.Single(otra.Pendientes);
        Assert.Equal((mediodia.AddSeconds(600), "Your hearts are full"), (pendiente.deliveryTime, pendiente.body));

        otra.Revisar(mediodia.AddSeconds(599));
        Assert.Empty(bus.Enviadas);
        otra.Revisar(mediodia.AddSeconds(600));
        Assert.Equal([("Tarvolin", "Your hearts are full")], bus.Enviadas);
        Assert.Contains(host.Log, l => l.StartsWith("Notification received : ") && l.Contains("\n .Body: Your hearts are full"));
        Assert.Empty(Arrancar(bus, gestor).Pendientes);
    }

    [Fact]
    public void Closing_hands_it_to_the_service_manager_as_separate_arguments_and_the_next_start_or_schedule_cancels_it()
    {
        var gestor = new GestorFalso();
        var n = Arrancar(new BusFalso(), gestor);
        MessageNotifier.instance!.CreateNotification("Prueba", "Esto es una prueba; rm -rf ~ \"$(x)\"", 30, "icono");
        n.AlCerrar(mediodia);

        var t = Assert.Single(gestor.Temporizadores);
        Assert.Equal((NotificacionesLocales.Unidad, mediodia.AddSeconds(30), "notify-send"), (t.unidad, t.cuando, t.programa));
        Assert.Equal(["--app-name=Tarvolin", "--icon=/datos/icono.png", "Prueba", "Esto es una prueba; rm -rf ~ \"$(x)\""], t.argumentos);

        gestor.Llamadas.Clear();
        Arrancar(new BusFalso(), gestor);
        Assert.Equal(["cancelar " + NotificacionesLocales.Unidad], gestor.Llamadas);

        // Had the timer's time passed while the game was closed, it would not be shown again.
        n = Arrancar(new BusFalso(), gestor);
        n.AlCerrar(mediodia);
        Clock.Set(mediodia.AddSeconds(31));
        var bus = new BusFalso();
        var luego = Arrancar(bus, gestor);
        Assert.Empty(luego.Pendientes);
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
        n.AlCerrar(mediodia);
        n.AlCerrar(mediodia);
        Assert.Single(host.Log, l => l.StartsWith("Notifications: no user service manager"));
        Assert.Single(n.Pendientes);

        n.Programar(new Notificacion { title = "x", body = "y", deliveryTime = mediodia });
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
        switch (caso)
        {
            case "huge":
                // A valid list padded past the cap: its size alone refuses it.
                File.WriteAllText(Ruta, "{\"entregadaAlGestor\":false,\"pendientes\":[]" + new string(' ', NotificacionesLocales.TamañoMaximo) + "}");
                break;
            case "fifo":
                using (var p = Process.Start("mkfifo", [Ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            case "directory": Directory.CreateDirectory(Ruta); break;
            case "link to /dev/zero": File.CreateSymbolicLink(Ruta, "/dev/zero"); break;
            default: File.WriteAllText(Ruta, caso); break;
        }
        var gestor = new GestorFalso();
        NotificacionesLocales? n = null;
        var hilo = new Thread(() => n = Arrancar(new BusFalso(), gestor)) { IsBackground = true };
        hilo.Start();
        Assert.True(hilo.Join(TimeSpan.FromSeconds(30)), "reading the pending list blocked");

        Assert.Empty(n!.Pendientes);
        Assert.Single(host.Log, l => l.StartsWith("Notifications:"));
        Assert.Contains(host.Log, l => l.StartsWith("Notifications: the pending list notificaciones.json is damaged (")
            && l.EndsWith("; none pending, file kept as notificaciones.json.damaged-20261224-120000"));
        Assert.False(File.Exists(Ruta) || Directory.Exists(Ruta));
        Assert.True(Path.Exists(Ruta + ".damaged-20261224-120000"));
        // The next start finds nothing and says nothing; the manager's timer of a damaged list is not touched.
        Assert.Empty(Arrancar(new BusFalso(), gestor).Pendientes);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Notifications:"));
        Assert.Empty(gestor.Llamadas);
    }

    [Fact]
    public void The_large_icon_icono_is_the_game_s_heart_written_to_the_data_directory()
    {
        DataDirectory.Use(carpeta);
        try
        {
            var ruta = ServiciosDelEscritorio.Icono("icono");
            Assert.Equal(Path.Combine(carpeta, "icono.png"), ruta);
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
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) inicio.ArgumentList.Add(a);
        using var demonio = Process.Start(inicio)!;
        try
        {
            var direccion = (await demonio.StandardOutput.ReadLineAsync())!.Trim();

            // A stand-in notification service on that bus: it owns the name and answers Notify with id 7.
            using var servicio = new DBusConnection(direccion);
            await servicio.ConnectAsync();
            var recibidas = new List<(string titulo, string cuerpo)>();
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

    private sealed class ServicioDeNotificaciones(List<(string, string)> recibidas) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var r = context.Request.GetBodyReader();
            r.ReadString();
            r.ReadUInt32();
            var icono = r.ReadString();
            var titulo = r.ReadString();
            var cuerpo = r.ReadString();
            lock (recibidas) recibidas.Add((titulo, cuerpo + (icono.Length > 0 ? " [" + icono + "]" : "")));
            using var w = context.CreateReplyWriter("u");
            w.WriteUInt32(7);
            context.Reply(w.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
