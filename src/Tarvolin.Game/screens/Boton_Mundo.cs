using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A world's button on the world map: unlocked once the previous world's last level is passed,
/// otherwise grey with "?????" for a name. It is tilted at random, like a sticker.
/// </summary>
public sealed class Boton_Mundo : Component
{
    public Button? boton;
    public Image? img;
    public Text? txtNombre;
    public IdiomaTexto? idiomaTexto;
    public Sprite? sprOn;
    public Sprite? sprOff;
    public Color colorOn = new(1, 1, 1, 1);
    public Color colorOff = new(0.5f, 0.5f, 0.5f, 1);
    public int mundo;
    /// <summary>The line under the island: how to enter an open world, or what opens a locked one.</summary>
    public SceneObject? avisoAbierto, avisoCerrado;

    public const string NombreOculto = "?????";

    protected override void BeforeFirstFrame()
    {
        if (Desbloqueado(mundo, Valores.nivelMaxAlcanzado) is { } abierto)
        {
            if (abierto) Activar();
            else Desactivar();
        }
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = GameRandom.Range(-45, 45) };
    }

    /// <summary>Whether world <paramref name="mundo"/> is open at highest level <paramref name="m"/>; null for a number that is no world.</summary>
    public static bool? Desbloqueado(int mundo, int m) =>
        EscenaTablero.CatalogoDeNiveles.MundoNumero(mundo) is { } w ? w.numero == 1 || m >= w.primero : null;

    public void Activar()
    {
        if (boton is not null) boton.Pressable = true;
        if (img is not null)
        {
            img.Sprite = sprOn;
            img.Color = colorOn;
        }
        if (txtNombre is not null) txtNombre.Value = "";
        avisoAbierto?.SetActive(true);
        avisoCerrado?.SetActive(false);
        if (idiomaTexto is not null)
        {
            idiomaTexto.Enabled = true;
            idiomaTexto.ActualizarTexto();
        }
    }

    public void Desactivar()
    {
        if (boton is not null) boton.Pressable = false;
        if (img is not null)
        {
            img.Sprite = sprOff;
            img.Color = colorOff;
        }
        if (idiomaTexto is not null) idiomaTexto.Enabled = false;
        if (txtNombre is not null) txtNombre.Value = NombreOculto;
        avisoAbierto?.SetActive(false);
        avisoCerrado?.SetActive(true);
    }
}
