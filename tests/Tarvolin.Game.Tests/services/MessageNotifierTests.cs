/*
 * Checks the reminder that the hearts are full, using an in-memory scheduler set in Servicios and
 * a clock set by hand, so the due times can be compared exactly. The constructor puts a
 * MessageNotifier in the scene and steps the host, so each test starts with an instance in place;
 * Dispose resets the services.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class MessageNotifierTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    private readonly NotificacionesEnMemoria planificador = new();

    public MessageNotifierTests()
    {
        Servicios.Notificaciones = planificador;
        var o = new SceneObject("Notificaciones");
        o.AddComponent<MessageNotifier>();
        Scene.Add(o);
        host.Step();
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    /// <summary>
    /// The delay is (vidaMax - vidaActual) * 300 seconds: 5 and 1 leave four missing, so 1200. With
    /// none missing, a notification is still scheduled, due at once.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 300)]
    [InlineData(5, 3, 600)]
    [InlineData(5, 1, 1200)]
    [InlineData(5, 0, 1500)]
    [InlineData(9, 9, 0)]
    public void Hearts_full_is_due_300_seconds_per_missing_heart(int vidaMax, int vidaActual, int segundos)
    {
        var ahora = new DateTime(2025, 3, 14, 9, 26, 53);
        Clock.Set(ahora);
        Valores.vidaMax = vidaMax;
        Valores.vidaActual = vidaActual;
        Valores.idiomaEspañol = true;

        MessageNotifier.Notificar_CorazonesCompletos();

        var n = Assert.Single(planificador.Pendientes);
        Assert.Equal(ahora.AddSeconds(segundos), n.deliveryTime);
        Assert.Equal(("Tarvolin", "Tus corazones estan completos", "icono"), (n.title, n.body, n.largeIcon));
    }

    [Fact]
    public void A_new_notification_replaces_the_pending_one_and_drops_the_fraction_of_a_second()
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 4;
        MessageNotifier.Notificar_CorazonesCompletos();

        // 12:00:00.5 plus 299.7 seconds is 12:05:00.2, kept as 12:05:00. Dropping both fractions
        // before adding would give 12:04:59.
        Clock.Set(new DateTime(2025, 3, 14, 12, 0, 0, 500));
        MessageNotifier.instance!.CreateNotification("Prueba", "Esto es una prueba", 299.7f, "icono");

        var n = Assert.Single(planificador.Pendientes);
        Assert.Equal("Prueba", n.title);
        Assert.Equal(new DateTime(2025, 3, 14, 12, 5, 0), n.deliveryTime);
    }

    [Fact]
    public void A_second_notifier_removes_itself()
    {
        var primero = MessageNotifier.instance;
        var otro = new SceneObject("Otro");
        otro.AddComponent<MessageNotifier>();
        Scene.Add(otro);

        // No step is needed: adding the second notifier to the scene is enough to remove it.
        Assert.False(SceneObject.Exists(otro));
        Assert.Same(primero, MessageNotifier.instance);
    }
}
