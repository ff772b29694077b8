using System.Globalization;
using System.Text.Json;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>The desktop's notification service (org.freedesktop.Notifications on the session bus).</summary>
public interface IBusDeNotificaciones
{
    /// <summary>False where there is no session bus (CI, a bare X server).</summary>
    bool Disponible { get; }

    /// <summary>Shows a notification; <paramref name="icono"/> is the path of a picture file, or null.</summary>
    void Enviar(string titulo, string cuerpo, string? icono);
}

/// <summary>
/// The user's service manager, which runs a program at a time while the game is closed. Both calls
/// return null when done, else why not; they may take a while and are made off the main thread
/// where the frame must not wait.
/// </summary>
public interface IGestorDeServicios
{
    /// <summary>Starts a timer unit that runs <paramref name="programa"/> with <paramref name="argumentos"/> at <paramref name="cuando"/>.</summary>
    string? Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos);

    /// <summary>Stops the timer unit; one that no longer exists counts as stopped.</summary>
    string? Cancelar(string unidad);
}

/// <summary>
/// Local notifications on the desktop. The pending notification is kept in a file of the data
/// directory, so it outlives the game. While the game runs it is delivered at its time through the
/// desktop's notification service and the delivered event is raised; when the game closes with one
/// pending, it is handed to the user's service manager as a timer that runs notify-send then, and
/// the next start takes it back (off the main thread: the first frame does not wait for the service
/// manager; the timer counts as taken back once it was stopped). Scheduling anew cancels both. The
/// timer's unit is named after the data directory, so two data directories keep a timer each.
/// Without a bus or a service manager the log says so once and the pending list is all there is.
/// </summary>
public sealed class NotificacionesLocales : INotificaciones
{
    public const string Archivo = "notificaciones.json";
    public const string PrefijoDeUnidad = "tarvolin-corazones";

    private readonly string ruta;
    private readonly IBusDeNotificaciones bus;
    private readonly IGestorDeServicios gestor;
    private readonly List<Notificacion> pendientes = new();
    private readonly Func<string?, string?> icono;
    private bool entregadaAlGestor;
    private Task<string?>? cancelacion;
    private bool avisadoSinBus, avisadoSinGestor;
    private int siguienteId = 1;

    /// <param name="icono">The picture file for a large-icon name, or null (none by default).</param>
    public NotificacionesLocales(string ruta, IBusDeNotificaciones bus, IGestorDeServicios gestor, Func<string?, string?>? icono = null)
    {
        this.icono = icono ?? (_ => null);
        this.ruta = ruta;
        this.bus = bus;
        this.gestor = gestor;
        Unidad = UnidadDe(Path.GetDirectoryName(Path.GetFullPath(ruta)) ?? ruta);
        Leer();
    }

    /// <summary>The timer unit of this data directory.</summary>
    public string Unidad { get; }

    /// <summary>"tarvolin-corazones-" and the first 8 hex digits of the SHA-256 of the folder's path.</summary>
    public static string UnidadDe(string carpeta)
    {
        var huella = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(carpeta));
        return PrefijoDeUnidad + "-" + Convert.ToHexStringLower(huella, 0, 4);
    }

    public event Action<Notificacion>? NotificacionRecibida;

    public IReadOnlyList<Notificacion> Pendientes => pendientes;

    public void Inicializar(IReadOnlyList<CanalNotificacion> canales)
    {
        // The game is running again: it delivers the pending one itself, so last exit's timer goes.
        // One whose time passed while the game was closed was shown by that timer: not again.
        if (entregadaAlGestor)
        {
            CancelarElTemporizador();
            var ahora = Clock.Now;
            pendientes.RemoveAll(n => n.deliveryTime <= ahora);
            Guardar();
        }
    }

    public void CancelarTodas()
    {
        pendientes.Clear();
        if (entregadaAlGestor && cancelacion is null) CancelarElTemporizador();
        Guardar();
    }

    /// <summary>True while last exit's timer is being stopped.</summary>
    public bool Cancelando => cancelacion is not null;

    // The service manager is asked off the main thread; the answer is taken in at a later check.
    // Version 1.0.0 named its timer without the folder: one left by it goes too.
    private void CancelarElTemporizador()
    {
        var unidad = Unidad;
        cancelacion = Task.Run(() =>
        {
            var error = gestor.Cancelar(unidad);
            gestor.Cancelar(PrefijoDeUnidad);
            return error;
        });
    }

    /// <summary>Takes in the answer to the timer's cancellation, waiting for it up to <paramref name="esperaMs"/>.</summary>
    private void RecogerCancelacion(int esperaMs = 0)
    {
        if (cancelacion is not { } c) return;
        try
        {
            if (!c.Wait(esperaMs)) return;
        }
        catch (AggregateException) { }
        cancelacion = null;
        var error = c.IsCompletedSuccessfully ? c.Result : c.Exception?.InnerException?.Message ?? "cancelled";
        if (error is null)
        {
            entregadaAlGestor = false;
            Guardar();
            Debug.Log("Notifications: last exit's timer " + Unidad + " is stopped; the game delivers the pending one itself");
        }
        else Debug.Warning("Notifications: could not stop last exit's timer " + Unidad + ": " + error + "; the next start tries again");
    }

    public void Programar(Notificacion n)
    {
        n.id ??= siguienteId++;
        pendientes.Add(n);
        pendientes.Sort(static (a, b) => a.deliveryTime.CompareTo(b.deliveryTime));
        Guardar();
    }

    /// <summary>Delivers every notification due by <paramref name="ahora"/> (called by the host while the game runs).</summary>
    public void Revisar(DateTime ahora)
    {
        RecogerCancelacion();
        bool cambio = false;
        while (pendientes.Count > 0 && pendientes[0].deliveryTime <= ahora)
        {
            var n = pendientes[0];
            pendientes.RemoveAt(0);
            cambio = true;
            if (bus.Disponible) bus.Enviar(n.title, n.body, icono(n.largeIcon));
            else if (!avisadoSinBus)
            {
                avisadoSinBus = true;
                Debug.Log("Notifications: no session bus here; a due notification is only noted in the game");
            }
            NotificacionRecibida?.Invoke(n);
        }
        if (cambio) Guardar();
    }

    /// <summary>The game is closing: a pending notification goes to the service manager to arrive while it is closed.</summary>
    public void AlCerrar(DateTime ahora)
    {
        // Last exit's timer must be gone before this one takes its name.
        RecogerCancelacion(GestorSystemd.EsperaMs);
        var proxima = pendientes.Find(n => n.deliveryTime > ahora);
        if (proxima is null) return;
        var error = gestor.Programar(Unidad, proxima.deliveryTime, "notify-send", ArgumentosDeNotifySend(proxima));
        if (error is null)
        {
            entregadaAlGestor = true;
            Debug.Log("Notifications: handed to the service manager as " + Unidad + " for " + proxima.deliveryTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
        else if (!avisadoSinGestor)
        {
            avisadoSinGestor = true;
            Debug.Log("Notifications: " + error + "; the pending notification stays in " + ruta);
        }
        Guardar();
    }

    /// <summary>notify-send's arguments: its options, then "--", so that a text starting with '-' is a text.</summary>
    public List<string> ArgumentosDeNotifySend(Notificacion n)
    {
        var argumentos = new List<string> { "--app-name=Tarvolin" };
        if (icono(n.largeIcon) is { } imagen) argumentos.Add("--icon=" + imagen);
        argumentos.Add("--");
        argumentos.Add(n.title);
        argumentos.Add(n.body);
        return argumentos;
    }

    // ---- the file ----

    internal sealed record Guardado(bool entregadaAlGestor, List<GuardadoNotificacion> pendientes);

    internal sealed record GuardadoNotificacion(int? id, string title, string body, string? largeIcon, DateTime deliveryTime);

    private void Guardar()
    {
        try
        {
            var datos = new Guardado(entregadaAlGestor, pendientes.ConvertAll(n => new GuardadoNotificacion(n.id, n.title, n.body, n.largeIcon, n.deliveryTime)));
            TempFile.Write(ruta, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(datos, JsonDeNotificaciones.Default.Guardado)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Notifications: could not keep the pending list in " + ruta + ": " + e.Message);
        }
    }

    /// <summary>
    /// Largest pending list read. The game keeps a notification or two there, a few hundred bytes;
    /// anything near this size was not written by it.
    /// </summary>
    public const int TamañoMaximo = 1024 * 1024;

    private void Leer()
    {
        byte[] contenido;
        try
        {
            using var fs = RegularFile.OpenRead(ruta, out var tipo);
            if (fs is null)
            {
                if (tipo != RegularFile.Kind.Missing) Apartar("it is " + RegularFile.Describe(tipo) + ", not a regular file");
                return;
            }
            if (fs.Length > TamañoMaximo)
            {
                fs.Dispose();
                Apartar("it is larger than " + TamañoMaximo + " bytes");
                return;
            }
            // However long the file said it was when opened, no more than the cap is read.
            using var leido = new MemoryStream();
            var trozo = new byte[16 * 1024];
            for (int n; (n = fs.Read(trozo)) > 0;)
            {
                leido.Write(trozo, 0, n);
                if (leido.Length <= TamañoMaximo) continue;
                fs.Dispose();
                Apartar("it is larger than " + TamañoMaximo + " bytes");
                return;
            }
            contenido = leido.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Notifications: the pending list " + ruta + " could not be read (" + e.Message + "); none pending");
            return;
        }

        Guardado? datos;
        try
        {
            datos = JsonSerializer.Deserialize(contenido, JsonDeNotificaciones.Default.Guardado);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Apartar(e.Message);
            return;
        }
        if (datos?.pendientes is null)
        {
            Apartar("it holds no list");
            return;
        }
        // Each entry is checked before any is taken: one bad entry means the file was damaged or
        // edited, and the whole file is kept aside, as the save is, rather than trusted in part.
        var leidas = new List<Notificacion>();
        var ids = new HashSet<int>();
        for (int i = 0; i < datos.pendientes.Count; i++)
        {
            var g = datos.pendientes[i];
            string? mal = g is null ? "is empty"
                : g.id is <= 0 ? "has the id " + g.id
                : g.id is int id && !ids.Add(id) ? "repeats the id " + g.id
                : null;
            if (mal is not null)
            {
                Apartar("entry " + (i + 1) + " " + mal);
                return;
            }
            leidas.Add(new Notificacion { id = g!.id, title = g.title ?? "", body = g.body ?? "", largeIcon = g.largeIcon, deliveryTime = g.deliveryTime });
        }
        entregadaAlGestor = datos.entregadaAlGestor;
        leidas.Sort(static (a, b) => a.deliveryTime.CompareTo(b.deliveryTime));
        pendientes.AddRange(leidas);
        siguienteId = pendientes.Select(n => n.id ?? 0).DefaultIfEmpty(0).Max() + 1;
    }

    // A damaged list is set aside, not lost, and the game starts with none pending.
    private void Apartar(string motivo)
    {
        try
        {
            var aparte = DamagedFile.MoveAside(ruta);
            Debug.Warning("Notifications: the pending list " + Archivo + " is damaged (" + motivo + "); none pending, file kept as " + Path.GetFileName(aparte));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Notifications: the pending list " + Archivo + " is damaged (" + motivo + "); none pending, and it could not be moved aside: " + e.Message);
        }
    }
}
