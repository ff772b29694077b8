namespace Tarvolin.Game;

/// <summary>
/// The record kept in the save file: a plain snapshot of the saved part of <see cref="Valores"/>.
/// Member names, types and order are the file's format.
/// </summary>
[Serializable]
public class SavedData
{
    public const int LargoPorNivel = 100;
    public const int LargoItems = 3;
    public const int LargoVector = 3;

    public int vidaActual;
    public int vidaMax;
    public int monedas;
    /// <summary>Always written as 0 and ignored on reading.</summary>
    public int nivelActual;
    public int nivelMax;
    public float volumenSonido;
    public float volumenMusica;
    public bool idiomaEspañol;
    public int[] puntuacionMax = new int[LargoPorNivel];
    public int[] estrellasPorNivel = new int[LargoPorNivel];
    public int[] itemID = new int[LargoItems];
    public int[] cantItem = new int[LargoItems];
    public int[] vida_hora = new int[LargoVector];
    public int[] vida_fecha = new int[LargoVector];

    /// <summary>A snapshot of the current progress; clock components are truncated toward zero.</summary>
    public static SavedData DesdeValores()
    {
        var d = new SavedData
        {
            vidaActual = Valores.vidaActual,
            vidaMax = Valores.vidaMax,
            monedas = Valores.monedas,
            nivelActual = 0,
            nivelMax = Valores.nivelMaxAlcanzado,
            volumenSonido = Valores.volumenSonido,
            volumenMusica = Valores.volumenMusica,
            idiomaEspañol = Valores.idiomaEspañol,
        };
        Array.Copy(Valores.puntuacionMax, d.puntuacionMax, LargoPorNivel);
        Array.Copy(Valores.estrellasPorNivel, d.estrellasPorNivel, LargoPorNivel);
        Array.Copy(Valores.itemID, d.itemID, LargoItems);
        Array.Copy(Valores.cantItem, d.cantItem, LargoItems);
        d.vida_hora[0] = Truncar(Valores.vida_hora.X);
        d.vida_hora[1] = Truncar(Valores.vida_hora.Y);
        d.vida_hora[2] = Truncar(Valores.vida_hora.Z);
        d.vida_fecha[0] = Truncar(Valores.vida_fecha.X);
        d.vida_fecha[1] = Truncar(Valores.vida_fecha.Y);
        d.vida_fecha[2] = Truncar(Valores.vida_fecha.Z);
        return d;
    }

    /// <summary>Copies the record into <see cref="Valores"/> (all but <see cref="nivelActual"/>).</summary>
    public void CopiarAValores()
    {
        Valores.vidaActual = vidaActual;
        Valores.vidaMax = vidaMax;
        Valores.monedas = monedas;
        Valores.nivelMaxAlcanzado = nivelMax;
        Valores.volumenSonido = volumenSonido;
        Valores.volumenMusica = volumenMusica;
        Valores.idiomaEspañol = idiomaEspañol;
        Array.Copy(puntuacionMax, Valores.puntuacionMax, LargoPorNivel);
        Array.Copy(estrellasPorNivel, Valores.estrellasPorNivel, LargoPorNivel);
        Array.Copy(itemID, Valores.itemID, LargoItems);
        Array.Copy(cantItem, Valores.cantItem, LargoItems);
        Valores.vida_hora = new(vida_hora[0], vida_hora[1], vida_hora[2]);
        Valores.vida_fecha = new(vida_fecha[0], vida_fecha[1], vida_fecha[2]);
    }

    // A C# cast truncates toward zero; out-of-range and NaN components become the nearest
    // representable value instead of an unspecified one.
    private static int Truncar(float v)
    {
        if (float.IsNaN(v)) return 0;
        if (v >= int.MaxValue) return int.MaxValue;
        if (v <= int.MinValue) return int.MinValue;
        return (int)v;
    }
}
