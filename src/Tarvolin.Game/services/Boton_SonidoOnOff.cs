using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The sound switch of the options panels: turns the effects group on and off.</summary>
public sealed class Boton_SonidoOnOff : Component
{
    public Image? img;
    public Sprite? sprOn;
    public Sprite? sprOff;
    /// <summary>The word beside the switch that says which it is ("ON"/"OFF", "SÍ"/"NO"), if the panel has one.</summary>
    public Text? txt_estado;

    /// <summary>Shows the stored choice; the mixer itself is set up by the start screen.</summary>
    protected override void BeforeFirstFrame() => Mostrar();

    /// <summary>Shows the stored choice again (another switch may have changed it).</summary>
    public void Mostrar() => Interruptor_Volumen.Mostrar(img, sprOn, sprOff, Valores.volumenSonido, txt_estado);

    public void Actualizar_Volumen(float nuevoVolumen) =>
        Interruptor_Volumen.Aplicar(AudioMixer.SoundParameter, nuevoVolumen);

    /// <summary>Toggles the stored sound volume and applies it; the end of the frame saves it.</summary>
    public void Boton_Sonido()
    {
        Progreso.AlternarSonido();
        Mostrar();
        Actualizar_Volumen(Valores.volumenSonido);
    }
}
