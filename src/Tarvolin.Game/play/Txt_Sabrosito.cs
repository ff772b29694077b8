using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The praise text shown after a long cascade, worded by the length of the cascade.</summary>
public sealed class Txt_Sabrosito : Component
{
    internal Text? txt;
    internal List<string> txtEspañol = new();
    internal List<string> txtIngles = new();

    /// <summary>Authoring: the text to write and the five praises in each language, mildest first.</summary>
    public Txt_Sabrosito Configurar(Text texto, IEnumerable<string> español, IEnumerable<string> ingles)
    {
        txt = texto;
        txtEspañol = new List<string>(español);
        txtIngles = new List<string>(ingles);
        return this;
    }

    /// <summary>The text this praise writes to.</summary>
    public Text? Texto => txt;

    /// <summary>Which praise a combo earns: 0 up to 5, 1 for 6 and 7, 2 for 8 to 10, none for 11, 3 for 12 to 14, 4 from 15.</summary>
    public static int? Entrada(int combo) => combo switch
    {
        <= 5 => 0,
        <= 7 => 1,
        <= 10 => 2,
        11 => null,
        <= 14 => 3,
        _ => 4,
    };

    /// <summary>Sets the praise for combo number <paramref name="newComboNum"/>.</summary>
    public void Actualizar(int newComboNum)
    {
        var lista = Valores.idiomaEspañol ? txtEspañol : txtIngles;
        if (Entrada(newComboNum) is not int i || txt is null) return;
        if (i >= lista.Count)
        {
            Debug.Log("Txt_Sabrosito: no praise " + i + " in the " + (Valores.idiomaEspañol ? "Spanish" : "English") + " list");
            return;
        }
        txt.Value = lista[i];
    }
}
