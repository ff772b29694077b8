using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tmds.DBus.Protocol;
using Debug = Tarvolin.Engine.Debug;

namespace Tarvolin.Desktop;

/// <summary>
/// Desktop notifications over the session D-Bus: a call of org.freedesktop.Notifications.Notify.
/// The calls run off the main thread, one after the other over one connection; their outcomes are
/// written to the log from the main thread at the next <see cref="Informar"/>. A bus that does not
/// answer within <paramref name="espera"/> counts as a failed call.
/// </summary>
public sealed class BusDeSesion(string? direccion, TimeSpan? espera = null) : IBusDeNotificaciones, IDisposable
{
    public static readonly TimeSpan EsperaPorDefecto = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<string> informes = new();
    private readonly TimeSpan plazo = espera ?? EsperaPorDefecto;
    // Two notifications due in one check must not both set up the connection.
    private readonly SemaphoreSlim turno = new(1, 1);
    private DBusConnection? conexion;

    /// <summary>The bus of this session, from the environment.</summary>
    public static BusDeSesion DeLaSesion() => new(DireccionDeLaSesion(Environment.GetEnvironmentVariable, File.Exists));

    /// <summary>
    /// The session bus's address: DBUS_SESSION_BUS_ADDRESS, or else the bus socket that the user's
    /// service manager keeps at $XDG_RUNTIME_DIR/bus (where notify-send looks too); null for none.
    /// </summary>
    public static string? DireccionDeLaSesion(Func<string, string?> entorno, Func<string, bool> existe)
    {
        if (entorno("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } direccion) return direccion;
        if (entorno("XDG_RUNTIME_DIR") is not { Length: > 0 } carpeta) return null;
        var socket = Path.Combine(carpeta, "bus");
        return existe(socket) ? "unix:path=" + EscaparEnDireccion(socket) : null;
    }

    /// <summary>A value inside a D-Bus address: bytes other than letters, digits and -_/.\* as %XX.</summary>
    public static string EscaparEnDireccion(string valor)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(valor))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || "-_/.\\*".Contains((char)b)) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>A file:// URI of an absolute path, every byte outside the unreserved ones and '/' escaped.</summary>
    public static string UriDeArchivo(string ruta)
    {
        var sb = new StringBuilder("file://");
        foreach (var b in Encoding.UTF8.GetBytes(ruta))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || "-._~/".Contains((char)b)) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The address the notifications go to, or null.</summary>
    public string? Direccion => string.IsNullOrEmpty(direccion) ? null : direccion;

    public bool Disponible => !string.IsNullOrEmpty(direccion);

    public void Enviar(string titulo, string cuerpo, string? icono) => _ = EnviarAsync(titulo, cuerpo, icono);

    /// <summary>Sends the notification; true when the service accepted it.</summary>
    public async Task<bool> EnviarAsync(string titulo, string cuerpo, string? icono = null)
    {
        await turno.WaitAsync().ConfigureAwait(false);
        try
        {
            if (conexion is null)
            {
                var nueva = new DBusConnection(direccion!);
                conexion = nueva;
                await nueva.ConnectAsync().AsTask().WaitAsync(plazo).ConfigureAwait(false);
            }
            var id = await conexion.CallMethodAsync(Notify(conexion, titulo, cuerpo, icono),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).WaitAsync(plazo).ConfigureAwait(false);
            informes.Enqueue("Notifications: shown by the desktop (id " + id.ToString(CultureInfo.InvariantCulture) + ")");
            return true;
        }
        catch (TimeoutException)
        {
            informes.Enqueue("Notifications: the session bus " + direccion + " did not answer within "
                + plazo.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; the notification is not shown");
            Soltar();
            return false;
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusConnectFailedException or DBusMessageException or DBusReadException or IOException or System.Net.Sockets.SocketException or InvalidOperationException or ArgumentException or ObjectDisposedException)
        {
            informes.Enqueue("Notifications: the desktop's notification service did not take it: " + e.Message);
            Soltar();
            return false;
        }
        finally
        {
            turno.Release();
        }
    }

    private void Soltar()
    {
        conexion?.Dispose();
        conexion = null;
    }

    private static MessageBuffer Notify(DBusConnection c, string titulo, string cuerpo, string? icono)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(destination: "org.freedesktop.Notifications", path: "/org/freedesktop/Notifications",
            @interface: "org.freedesktop.Notifications", member: "Notify", signature: "susssasa{sv}i");
        w.WriteString("Tarvolin");
        w.WriteUInt32(0);
        w.WriteString(icono is null ? "" : UriDeArchivo(icono));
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
public sealed class GestorSystemd(Func<string, string?>? entorno = null) : IGestorDeServicios
{
    public const int EsperaMs = 5000;

    /// <summary>What the timer's program needs of the game's session to reach the desktop.</summary>
    public static readonly string[] VariablesDeLaSesion = ["DBUS_SESSION_BUS_ADDRESS", "DISPLAY", "WAYLAND_DISPLAY"];

    private readonly Func<string, string?> variable = entorno ?? Environment.GetEnvironmentVariable;

    /// <summary>The bus address the game's own notifications use, handed to the timer as its DBUS_SESSION_BUS_ADDRESS.</summary>
    public string? DireccionDelBus { get; init; }

    public string? Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos) =>
        SinGestor() ?? Ejecutar("systemd-run", ArgumentosDeProgramar(unidad, cuando, programa, argumentos));

    /// <summary>
    /// Why there is no user systemd to ask, or null. It listens at $XDG_RUNTIME_DIR/systemd/private;
    /// without that socket systemd-run would ask the session bus, which can keep it waiting.
    /// </summary>
    private string? SinGestor() =>
        variable("XDG_RUNTIME_DIR") is { Length: > 0 } carpeta && !File.Exists(Path.Combine(carpeta, "systemd", "private"))
            ? "no user service manager here (no " + Path.Combine(carpeta, "systemd", "private") + ")"
            : null;

    public string? Cancelar(string unidad)
    {
        if (SinGestor() is { } ninguno) return ninguno;
        var error = Ejecutar("systemctl", ["--user", "stop", unidad + ".timer"], out var codigo);
        // Exit 5: no such unit (its time passed and it was collected): nothing left to stop.
        return codigo == 5 ? null : error;
    }

    /// <summary>
    /// The arguments of systemd-run: the game's bus and display passed on, and '$' doubled in the
    /// command, as systemd would otherwise expand $NAME and ${NAME} in it.
    /// </summary>
    public List<string> ArgumentosDeProgramar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos)
    {
        var todos = new List<string>
        {
            "--user", "--unit=" + unidad, "--collect", "--timer-property=AccuracySec=1s",
            "--on-calendar=" + cuando.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        foreach (var nombre in VariablesDeLaSesion)
        {
            var valor = nombre == "DBUS_SESSION_BUS_ADDRESS" && DireccionDelBus is { Length: > 0 } bus ? bus : variable(nombre);
            if (!string.IsNullOrEmpty(valor)) todos.Add("--setenv=" + nombre + "=" + valor);
        }
        todos.Add("--");
        todos.Add(programa.Replace("$", "$$", StringComparison.Ordinal));
        foreach (var a in argumentos) todos.Add(a.Replace("$", "$$", StringComparison.Ordinal));
        return todos;
    }

    private static string? Ejecutar(string programa, IEnumerable<string> argumentos) => Ejecutar(programa, argumentos, out _);

    /// <summary>Runs the program; null when it succeeded, else why not (its own message when it gave one).</summary>
    private static string? Ejecutar(string programa, IEnumerable<string> argumentos, out int codigo)
    {
        codigo = -1;
        var inicio = new ProcessStartInfo(programa) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(inicio);
            if (p is null) return "no user service manager here (" + programa + " did not start)";
            var salida = p.StandardOutput.ReadToEndAsync();
            var errores = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(EsperaMs))
            {
                p.Kill();
                return programa + " did not finish within " + (EsperaMs / 1000).ToString(CultureInfo.InvariantCulture) + " s";
            }
            codigo = p.ExitCode;
            if (codigo == 0) return null;
            var mensaje = (errores.Result.Trim() is { Length: > 0 } e ? e : salida.Result.Trim()).ReplaceLineEndings(" ");
            return programa + " failed (exit " + codigo.ToString(CultureInfo.InvariantCulture) + ")" + (mensaje.Length > 0 ? ": " + mensaje : "");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return "no user service manager here (" + programa + ": " + e.Message + ")";
        }
    }
}
