using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A fixed text in the player's language: writes <see cref="textoEspañol"/> or <see cref="textoIngles"/>
/// into <see cref="txt"/> on creation and whenever it becomes active. Texts already showing follow a language
/// switch only through <see cref="Actualizar_Todos"/>.
/// </summary>
public sealed class IdiomaTexto : Component
{
    public Text txt = null!;
    public string textoEspañol = "";
    public string textoIngles = "";

    /// <summary>A text object of the game's own: its two wordings on its Text (set before the object is placed).</summary>
    public static IdiomaTexto En(Text texto, string español, string ingles)
    {
        var idioma = texto.SceneObject.GetComponent<IdiomaTexto>() ?? texto.SceneObject.AddComponent<IdiomaTexto>();
        idioma.txt = texto;
        idioma.textoEspañol = español;
        idioma.textoIngles = ingles;
        texto.Value = idioma.Texto;
        return idioma;
    }

    /// <summary>The wording of the language chosen now.</summary>
    public string Texto => Valores.idiomaEspañol ? textoEspañol : textoIngles;

    protected override void OnCreate()
    {
        txt ??= GetComponent<Text>()!;
        ActualizarTexto();
    }

    protected override void OnEnable() => ActualizarTexto();

    public void ActualizarTexto()
    {
        if (txt is null)
        {
            Debug.Log("IdiomaTexto: \"" + Name + "\" has no text to fill");
            return;
        }
        txt.Value = Texto;
    }

    /// <summary>Rewrites every fixed text of the scene, shown or hidden, in the language chosen now.</summary>
    public static void Actualizar_Todos()
    {
        foreach (var t in Scene.FindAll<IdiomaTexto>(includeInactive: true)) t.ActualizarTexto();
    }
}
