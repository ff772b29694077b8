using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The local notification that the hearts are full again. It lives for the whole run; at most one
/// notification is pending, every new one replaces the earlier ones.
/// </summary>
public sealed class MessageNotifier : Component
{
    /// <summary>Seconds a missing heart takes to come back; the delay counts this per missing heart.</summary>
    public const float SegundosPorCorazon = 300f;

    public const string Canal = "CookieDefault";

    /// <summary>The longest delay a notification is scheduled with: a year.</summary>
    public const double RetrasoMaximo = 365 * 24 * 3600;

    /// <summary>The component kept for the run, as the scene holds it (none after a scene reset).</summary>
    public static MessageNotifier? instance => Scene.FindFirst<MessageNotifier>(includeInactive: true);

    public string title = "";
    public string body = "";
    public string icon = "";
    public float time;

    /// <summary>The device's notification scheduler.</summary>
    public INotificaciones? myGNM;

    public string Title { get => title; set => title = value; }
    public string Body { get => body; set => body = value; }
    public string Icon { get => icon; set => icon = value; }
    public float Time { get => time; set => time = value; }

    private static readonly CanalNotificacion[] Canales =
    [
        new(Canal, "Default Game Channel", "Generic notifications",
            muestraInsignia: false, muestraLuces: true, vibra: true, prioridadAlta: true, emergente: true, publica: true),
    ];

    protected override void OnCreate()
    {
        // The first one created stays for the run; a later copy removes itself.
        if (!Survivor.KeepFirst(this)) return;
    }

    protected override void BeforeFirstFrame() => Planificador();

    protected override void OnRemove()
    {
        if (myGNM is not null) myGNM.NotificacionRecibida -= receivedNotificationHandler;
    }

    // The scheduler is set up before the first frame; a call that comes earlier sets it up first.
    private INotificaciones Planificador()
    {
        if (myGNM is not null) return myGNM;
        myGNM = Servicios.Notificaciones;
        myGNM.Inicializar(Canales);
        myGNM.NotificacionRecibida += receivedNotificationHandler;
        return myGNM;
    }

    /// <summary>Schedules a notification <paramref name="time"/> seconds from now, replacing any pending one.</summary>
    public void CreateNotification(string title, string body, float time, string? largeIcon)
    {
        var gnm = Planificador();
        var n = new Notificacion { title = title, body = body, largeIcon = largeIcon, deliveryTime = Entrega(Clock.Now, time) };
        gnm.CancelarTodas();
        gnm.Programar(n);
        if (gnm.Pendientes.Count > 0)
            Debug.Log(gnm.Pendientes[0].deliveryTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The same with the title, body and delay of the fields and no large icon.</summary>
    public void CreateNotification() => CreateNotification(title, body, time, null);

    /// <summary>Sets the delay from a typed whole number; text that is not one leaves it as it was.</summary>
    public void ConvertInt(string t)
    {
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int segundos)) time = segundos;
        else Debug.Log("Notification delay is not a whole number: " + t);
    }

    /// <summary>
    /// Schedules "the hearts are full again" in the player's language, 300 seconds per heart still
    /// missing, counted from the lives as they are now (after the life was taken or given).
    /// </summary>
    public static void Notificar_CorazonesCompletos()
    {
        if (instance is null || !Exists(instance)) return;
        instance.CreateNotification(
            "Tarvolin",
            Valores.idiomaEspañol ? "Tus corazones estan completos" : "Your hearts are full",
            RetrasoCorazonesCompletos(Valores.vidaMax, Valores.vidaActual),
            "icono");
    }

    /// <summary>Seconds until the hearts are full: 300 per missing heart.</summary>
    public static float RetrasoCorazonesCompletos(int vidaMax, int vidaActual) =>
        ((float)vidaMax - vidaActual) * SegundosPorCorazon;

    /// <summary>
    /// Now plus the delay, to the whole second (the fraction is dropped after adding). A delay that is
    /// not a number counts as none, and one beyond a year is held at a year: whatever the lives say,
    /// the date stays one the calendar can hold.
    /// </summary>
    public static DateTime Entrega(DateTime ahora, float segundos)
    {
        double s = float.IsNaN(segundos) ? 0 : Math.Clamp(segundos, -RetrasoMaximo, RetrasoMaximo);
        if (ahora.Ticks + s * TimeSpan.TicksPerSecond > DateTime.MaxValue.Ticks || ahora.Ticks + s * TimeSpan.TicksPerSecond < 0) s = 0;
        var t = ahora.AddSeconds(s);
        return new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, DateTimeKind.Local);
    }

    private void receivedNotificationHandler(Notificacion n) =>
        Debug.Log("Notification received : " + n.id + "\n"
            + "\n Notification received: "
            + "\n .Title: " + n.title
            + "\n .Body: " + n.body);
}
