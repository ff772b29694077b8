using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Hands a text to the share sheet; when the sheet reports back (whatever the player did in it),
/// every listener of <see cref="onSharedSuccessful"/> runs, and on the next frame the share
/// reward is revealed.
/// </summary>
public sealed class ScreenshotScript : Component
{
    public const string PanelRecompensa = "Panel_RecompensaCompartir";

    /// <summary>Listeners of a share that reported back; authored ones may be added (the level controller's).</summary>
    public readonly List<Action> onSharedSuccessful = new();

    /// <summary>The text handed to the share sheet; in Spanish <see cref="urlEspañol"/>, where there is one.</summary>
    public string url = "";
    public string urlEspañol = "";

    /// <summary>The text in the language chosen now, picked when the player shares.</summary>
    public string Texto => Valores.idiomaEspañol && urlEspañol.Length > 0 ? urlEspañol : url;

    /// <summary>The scene object whose child "Panel_RecompensaCompartir" is the share reward.</summary>
    public SceneObject? recompensa;

    public bool isShared;

    protected override void BeforeFirstFrame() => onSharedSuccessful.Add(() => isShared = true);

    public void ShareURL() => Servicios.HojaCompartir.Compartir(Texto, () =>
    {
        foreach (var escucha in onSharedSuccessful.ToArray()) escucha();
    });

    protected override void EveryFrame()
    {
        if (!isShared) return;
        recompensa?.SetActive(true);
        recompensa?.FindChild(PanelRecompensa)?.SetActive(true);
        isShared = false;
    }
}
