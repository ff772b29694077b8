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

    public const int MaxMonedas = Valores.MaxMonedas;
    public const int MaxVidas = 9;
    public const int MaxItems = 999;
    public const float VolumenMinimo = -80f;

    /// <summary>
    /// Brings every value into its range, as a file edited by hand or damaged in a way the format
    /// cannot show may hold anything: coins 0 to 99,999,999, capacity 1 to 9, hearts 0 to the
    /// capacity, unlocked level 1 to one past the last (once the last level is won), stars 0 to 3, best scores 0 or more, volumes −80 to 0 dB,
    /// booster counts 0 to 999 and booster IDs known or 0. Each field brought in gives one line to
    /// <paramref name="log"/> naming it with the value found and the value kept.
    /// </summary>
    public void Acotar(Action<string> log)
    {
        void Linea(string campo, string antes, string despues) =>
            log("Save file: " + campo + " was " + antes + ", now " + despues);
        int Entero(string campo, int v, int min, int max)
        {
            int a = Math.Clamp(v, min, max);
            if (a != v) Linea(campo, v.ToString(Ci), a.ToString(Ci));
            return a;
        }
        float Volumen(string campo, float v)
        {
            float a = float.IsNaN(v) ? 0f : Math.Clamp(v, VolumenMinimo, 0f);
            if (!a.Equals(v)) Linea(campo, v.ToString(Ci), a.ToString(Ci));
            return a;
        }
        void Arreglo(string campo, int[] valores, Func<int, int> acotar)
        {
            int primero = -1, cambiados = 0, antes = 0, despues = 0;
            for (int i = 0; i < valores.Length; i++)
            {
                int a = acotar(valores[i]);
                if (a == valores[i]) continue;
                if (primero < 0) { primero = i; antes = valores[i]; despues = a; }
                cambiados++;
                valores[i] = a;
            }
            if (primero >= 0)
                Linea(campo + "[" + primero + "]", antes.ToString(Ci), despues.ToString(Ci)
                    + (cambiados > 1 ? " (" + cambiados + " entries brought into range)" : ""));
        }

        monedas = Entero("monedas", monedas, 0, MaxMonedas);
        vidaMax = Entero("vidaMax", vidaMax, 1, MaxVidas);
        vidaActual = Entero("vidaActual", vidaActual, 0, vidaMax);
        // Winning the last level unlocks the one after it: every level is done.
        nivelMax = Entero("nivelMax", nivelMax, 1, Math.Max(Valores.NumeroDeNiveles, EscenaTablero.CatalogoDeNiveles.UltimoNivel) + 1);
        volumenSonido = Volumen("volumenSonido", volumenSonido);
        volumenMusica = Volumen("volumenMusica", volumenMusica);
        Arreglo("puntuacionMax", puntuacionMax, v => Math.Max(v, 0));
        Arreglo("estrellasPorNivel", estrellasPorNivel, v => Math.Clamp(v, 0, 3));
        Arreglo("itemID", itemID, v => ItemTienda.EsConocido(v) ? v : 0);
        Arreglo("cantItem", cantItem, v => Math.Clamp(v, 0, MaxItems));
    }

    private static readonly System.Globalization.CultureInfo Ci = System.Globalization.CultureInfo.InvariantCulture;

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
