using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The music switch of the options panels: turns the music group on and off.</summary>
public sealed class Boton_MusicaOnOff : Component
{
    public Image? img;
    public Sprite? sprOn;
    public Sprite? sprOff;
    /// <summary>The word beside the switch that says which it is ("ON"/"OFF", "SÍ"/"NO"), if the panel has one.</summary>
    public Text? txt_estado;

    /// <summary>Shows the stored choice; the mixer itself is set up by the start screen.</summary>
    protected override void BeforeFirstFrame() => Mostrar();

    /// <summary>Shows the stored choice again (another switch may have changed it).</summary>
    public void Mostrar() => Interruptor_Volumen.Mostrar(img, sprOn, sprOff, Valores.volumenMusica, txt_estado);

    public void Actualizar_Volumen(float nuevoVolumen) =>
        Interruptor_Volumen.Aplicar(AudioMixer.MusicParameter, nuevoVolumen);

    /// <summary>Toggles the stored music volume and applies it; the end of the frame saves it.</summary>
    public void Boton_Musica()
    {
        Progreso.AlternarMusica();
        Mostrar();
        Actualizar_Volumen(Valores.volumenMusica);
    }
}
