using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The start screen's panels, set by the scene's author, and the button that opens the options.</summary>
public sealed class Ctrl_InterfazInicio : Component
{
    /// <summary>The options area (the shade and the panel over the title).</summary>
    public SceneObject? opciones;
    public SceneObject? panel_opciones;
    public SceneObject? panel_howToPlay;
    public SceneObject? panel_howToPlay1;
    /// <summary>A reward offer panel; hidden by the first-reward button.</summary>
    public SceneObject? panelRecompensa;
    /// <summary>The video fortune-cookie panel; the economy's reward panel fills it.</summary>
    public SceneObject? panel_Recompensa;

    /// <summary>
    /// True while the video fortune-cookie offer wants to be shown (the reward panel's
    /// <c>activar</c>); the reward panel sets it when it is placed. Without it the offer never opens.
    /// </summary>
    public Func<bool>? recompensaActivar;

    /// <summary>Shows the options: the area and its panel.</summary>
    public void Activar_PanelOpciones()
    {
        opciones?.SetActive(true);
        panel_opciones?.SetActive(true);
    }
}
