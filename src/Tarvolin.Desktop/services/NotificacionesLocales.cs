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

/// <summary>The user's service manager, which runs a program at a time while the game is closed.</summary>
public interface IGestorDeServicios
{
    /// <summary>Starts a timer unit that runs <paramref name="programa"/> with <paramref name="argumentos"/> at <paramref name="cuando"/>; false when it could not.</summary>
    bool Programar(string unidad, DateTime cuando, string programa, IReadOnlyList<string> argumentos);

    void Cancelar(string unidad);
}

/// <summary>
/// Local notifications on the desktop. The pending notification is kept in a file of the data
/// directory, so it outlives the game. While the game runs it is delivered at its time through the
/// desktop's notification service and the delivered event is raised; when the game closes with one
/// pending, it is handed to the user's service manager as a timer that runs notify-send then, and
/// the next start takes it back. Scheduling anew cancels both. Without a bus or a service manager
/// the log says so once and the pending list is all there is.
/// </summary>
public sealed class NotificacionesLocales : INotificaciones
{
    public const string Archivo = "notificaciones.json";
    public const string Unidad = "tarvolin-corazones";

    private readonly string ruta;
    private readonly IBusDeNotificaciones bus;
    private readonly IGestorDeServicios gestor;
    private readonly List<Notificacion> pendientes = new();
    private readonly Func<string?, string?> icono;
    private bool entregadaAlGestor;
    private bool avisadoSinBus, avisadoSinGestor;
    private int siguienteId = 1;

    /// <param name="icono">The picture file for a large-icon name, or null (none by default).</param>
    public NotificacionesLocales(string ruta, IBusDeNotificaciones bus, IGestorDeServicios gestor, Func<string?, string?>? icono = null)
    {
        this.icono = icono ?? (_ => null);
        this.ruta = ruta;
        this.bus = bus;
        this.gestor = gestor;
        Leer();
    }

    public event Action<Notificacion>? NotificacionRecibida;

    public IReadOnlyList<Notificacion> Pendientes => pendientes;

    public void Inicializar(IReadOnlyList<CanalNotificacion> canales)
    {
        // The game is running again: it delivers the pending one itself, so last exit's timer goes.
        // One whose time passed while the game was closed was shown by that timer: not again.
        if (entregadaAlGestor)
        {
            gestor.Cancelar(Unidad);
            entregadaAlGestor = false;
            var ahora = Clock.Now;
            pendientes.RemoveAll(n => n.deliveryTime <= ahora);
            Guardar();
        }
    }

    public void CancelarTodas()
    {
        pendientes.Clear();
        if (entregadaAlGestor) gestor.Cancelar(Unidad);
        entregadaAlGestor = false;
        Guardar();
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
        var proxima = pendientes.Find(n => n.deliveryTime > ahora);
        if (proxima is null) return;
        var argumentos = new List<string> { "--app-name=Tarvolin" };
        if (icono(proxima.largeIcon) is { } imagen) argumentos.Add("--icon=" + imagen);
        argumentos.Add(proxima.title);
        argumentos.Add(proxima.body);
        if (gestor.Programar(Unidad, proxima.deliveryTime, "notify-send", argumentos))
        {
            entregadaAlGestor = true;
            Debug.Log("Notifications: handed to the service manager for " + proxima.deliveryTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
        else if (!avisadoSinGestor)
        {
            avisadoSinGestor = true;
            Debug.Log("Notifications: no user service manager here; the pending notification stays in " + ruta);
        }
        Guardar();
    }

    // ---- the file ----

    internal sealed record Guardado(bool entregadaAlGestor, List<GuardadoNotificacion> pendientes);

    internal sealed record GuardadoNotificacion(int? id, string title, string body, string? largeIcon, DateTime deliveryTime);

    private void Guardar()
    {
        try
        {
            var datos = new Guardado(entregadaAlGestor, pendientes.ConvertAll(n => new GuardadoNotificacion(n.id, n.title, n.body, n.largeIcon, n.deliveryTime)));
            var temporal = ruta + ".tmp";
            File.WriteAllText(temporal, JsonSerializer.Serialize(datos, JsonDeNotificaciones.Default.Guardado));
            File.Move(temporal, ruta, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Notifications: could not keep the pending list in " + ruta + ": " + e.Message);
        }
    }

    private void Leer()
    {
        if (!File.Exists(ruta)) return;
        try
        {
            var datos = JsonSerializer.Deserialize(File.ReadAllText(ruta), JsonDeNotificaciones.Default.Guardado);
            if (datos?.pendientes is null) throw new JsonException("empty");
            entregadaAlGestor = datos.entregadaAlGestor;
            foreach (var g in datos.pendientes)
                pendientes.Add(new Notificacion { id = g.id, title = g.title ?? "", body = g.body ?? "", largeIcon = g.largeIcon, deliveryTime = g.deliveryTime });
            siguienteId = pendientes.Select(n => n.id ?? 0).DefaultIfEmpty(0).Max() + 1;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A damaged list is set aside, not lost, and the game starts with none pending.
            Debug.Log("Notifications: the pending list " + ruta + " is damaged (" + e.Message + "); kept as " + Archivo + ".bad");
            try { File.Move(ruta, ruta + ".bad", overwrite: true); } catch (IOException) { }
        }
    }
}
