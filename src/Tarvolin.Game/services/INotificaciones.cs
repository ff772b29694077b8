namespace Tarvolin.Game;

/// <summary>A notification channel of the device.</summary>
public sealed record CanalNotificacion(
    string id,
    string nombre,
    string descripcion,
    bool muestraInsignia,
    bool muestraLuces,
    bool vibra,
    bool prioridadAlta,
    bool emergente,
    bool publica);

/// <summary>A local notification: texts, large icon and delivery time (local time).</summary>
public sealed class Notificacion
{
    public int? id;
    public string title = "";
    public string body = "";
    public string? largeIcon;
    public DateTime deliveryTime;
}

/// <summary>The device's local-notification scheduler.</summary>
public interface INotificaciones
{
    void Inicializar(IReadOnlyList<CanalNotificacion> canales);

    /// <summary>Raised when a scheduled notification is delivered while the game runs.</summary>
    event Action<Notificacion>? NotificacionRecibida;

    void CancelarTodas();

    void Programar(Notificacion n);

    /// <summary>The notifications still to be delivered.</summary>
    IReadOnlyList<Notificacion> Pendientes { get; }
}
