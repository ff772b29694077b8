using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The services that live for the whole run besides the sound registry: adverts and the hearts-full
/// notification, the shared leaderboard's answers, and the notice of a save that failed. Every scene that can open a run places them; a later copy removes itself.
/// </summary>
public static class ServiciosDeLaPartida
{
    public static void Colocar()
    {
        var servicios = new SceneObject("Servicios");
        servicios.AddComponent<AdsManager>();
        var enLinea = new SceneObject("EnLinea");
        enLinea.AddComponent<Atencion_EnLinea>();
        var notificaciones = new SceneObject("Notificaciones");
        notificaciones.AddComponent<MessageNotifier>();
        Scene.Add(servicios);
        Scene.Add(notificaciones);
        Scene.Add(enLinea);
        Aviso_Guardado.Colocar();
        Navegacion_Teclado.Colocar();
    }
}
