using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The service components reached through their <c>instance</c>: the one the scene holds, none once
/// the scene is reset (a new run or test) or the component is gone, never one left from before.
/// </summary>
public sealed class InstanciasDeEscenaTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    public static TheoryData<string> Servicios => new("AudioManager", "AdsManager", "MessageNotifier", "ScreenshotHandler");

    private static Component Añadir(SceneObject o, string tipo) => tipo switch
    {
        "AudioManager" => o.AddComponent<AudioManager>(),
        "AdsManager" => o.AddComponent<AdsManager>(),
        "MessageNotifier" => o.AddComponent<MessageNotifier>(),
        _ => o.AddComponent<ScreenshotHandler>(),
    };

    private static Component? Instancia(string tipo) => tipo switch
    {
        "AudioManager" => AudioManager.instance,
        "AdsManager" => AdsManager.instance,
        "MessageNotifier" => MessageNotifier.instance,
        _ => ScreenshotHandler.instance,
    };

    [Theory]
    [MemberData(nameof(Servicios))]
    public void A_scene_reset_leaves_no_instance_from_the_scene_before(string tipo)
    {
        var host = new HeadlessHost();
        var o = new SceneObject(tipo);
        var c = Añadir(o, tipo);
        Scene.Add(o);
        host.Step();
        Assert.Same(c, Instancia(tipo));

        _ = new HeadlessHost();
        Assert.Null(Instancia(tipo));

        // And in the new scene, its own.
        var otro = new SceneObject(tipo);
        var nuevo = Añadir(otro, tipo);
        Scene.Add(otro);
        Assert.Same(nuevo, Instancia(tipo));
        Scene.Remove(otro);
        Assert.Null(Instancia(tipo));
    }
}
