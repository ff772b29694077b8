using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The services that live for the whole run besides the sound registry: adverts and the hearts-full
/// notification, and the notice of a save that failed. Every scene that can open a run places them; a later copy removes itself.
/// </summary>
public static class ServiciosDeLaPartida
{
    public static void Colocar()
    {
        var servicios = new SceneObject("Servicios");
        servicios.AddComponent<AdsManager>();
        var notificaciones = new SceneObject("Notificaciones");
        notificaciones.AddComponent<MessageNotifier>();
        Scene.Add(servicios);
        Scene.Add(notificaciones);
        Aviso_Guardado.Colocar();
        Navegacion_Teclado.Colocar();
    }
}
