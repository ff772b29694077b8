using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Tmds.DBus.Protocol;
using Debug = Tarvolin.Engine.Debug;

namespace Tarvolin.Desktop;

/// <summary>
/// Desktop notifications over the session D-Bus: a call of org.freedesktop.Notifications.Notify.
/// The call runs off the main thread; its outcome is written to the log from the main thread at
/// the next <see cref="Informar"/>.
/// </summary>
public sealed class BusDeSesion(string? direccion) : IBusDeNotificaciones, IDisposable
{
    private readonly ConcurrentQueue<string> informes = new();
    private DBusConnection? conexion;

    /// <summary>The bus of this session, from the environment.</summary>
    public static BusDeSesion DeLaSesion() => new(DBusAddress.Session);

    public bool Disponible => !string.IsNullOrEmpty(direccion);

    public void Enviar(string titulo, string cuerpo, string? icono) => _ = EnviarAsync(titulo, cuerpo, icono);

    /// <summary>Sends the notification; true when the service accepted it.</summary>
    public async Task<bool> EnviarAsync(string titulo, string cuerpo, string? icono = null)
    {
        try
        {
            if (conexion is null)
            {
                conexion = new DBusConnection(direccion!);
                await conexion.ConnectAsync().ConfigureAwait(false);
            }
            var id = await conexion.CallMethodAsync(Notify(conexion, titulo, cuerpo, icono),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            informes.Enqueue("Notifications: shown by the desktop (id " + id.ToString(CultureInfo.InvariantCulture) + ")");
            return true;
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusConnectFailedException or DBusMessageException or DBusReadException or IOException or System.Net.Sockets.SocketException or InvalidOperationException or ArgumentException)
        {
            informes.Enqueue("Notifications: the desktop's notification service did not take it: " + e.Message);
            conexion?.Dispose();
            conexion = null;
            return false;
        }
    }

    private static MessageBuffer Notify(DBusConnection c, string titulo, string cuerpo, string? icono)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(destination: "org.freedesktop.Notifications", path: "/org/freedesktop/Notifications",
            @interface: "org.freedesktop.Notifications", member: "Notify", signature: "susssasa{sv}i");
        w.WriteString("Tarvolin");
        w.WriteUInt32(0);
        w.WriteString(icono is null ? "" : "file://" + icono);
        w.WriteString(titulo);
        w.WriteString(cuerpo);
        w.WriteArray(Array.Empty<string>());
        w.WriteDictionary(new Dictionary<string, VariantValue>());
        w.WriteInt32(-1);
        return w.CreateMessage();
    }

    /// <summary>Writes the outcomes of finished calls to the log (main thread).</summary>
    public void Informar()
    {
        while (informes.TryDequeue(out var linea)) Debug.Log(linea);
    }

    public void Dispose() => conexion?.Dispose();
}

/// <summary>
/// The user's systemd: a transient timer through systemd-run, cancelled through systemctl. The
/// program and every argument are separate values of the call; nothing goes through a shell.
/// </summary>
public sealed class GestorSystemd : IGestorDeServicios
{
    public const int EsperaMs = 5000;

    public bool Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos)
    {
        var todos = new List<string>
        {
            "--user", "--unit=" + unidad, "--collect", "--timer-property=AccuracySec=1s",
            "--on-calendar=" + cuando.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--", programa,
        };
        todos.AddRange(argumentos);
        return Ejecutar("systemd-run", todos);
    }

    public void Cancelar(string unidad) => Ejecutar("systemctl", ["--user", "stop", unidad + ".timer"]);

    private static bool Ejecutar(string programa, IEnumerable<string> argumentos)
    {
        var inicio = new ProcessStartInfo(programa) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(inicio);
            if (p is null) return false;
            if (!p.WaitForExit(EsperaMs))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
