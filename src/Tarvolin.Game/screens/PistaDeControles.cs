using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A hint that names the controls: with the glyphs of the keyboard, or of the gamepad's buttons once
/// the pad was the last thing the player used (back to the keys on the next key or pointer use). It
/// writes its wordings into the text's <see cref="IdiomaTexto"/>, so a language switch keeps the device.
/// </summary>
public sealed class PistaDeControles : Component
{
    public (string es, string en) teclado;
    public (string es, string en) mando;

    private bool? conMando;

    /// <summary>Places the hint on a text built with its keyboard wording.</summary>
    public static PistaDeControles En(Text texto, (string es, string en) teclado, (string es, string en) mando) =>
        texto.SceneObject.AddComponent(new PistaDeControles { teclado = teclado, mando = mando });

    protected override void OnEnable() => Actualizar();

    protected override void EveryFrame()
    {
        if ((Input.LastDevice == InputDevice.Gamepad) != conMando) Actualizar();
    }

    private void Actualizar()
    {
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        conMando = pad;
        if (GetComponent<IdiomaTexto>() is not { } idioma) return;
        var (es, en) = pad ? mando : teclado;
        idioma.textoEspañol = es;
        idioma.textoIngles = en;
        idioma.ActualizarTexto();
    }
}
