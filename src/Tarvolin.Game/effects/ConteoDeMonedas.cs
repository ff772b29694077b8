using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A coin counter that takes coins in as a match-3 shows them: a few coins fly from where they were
/// won to the counter on arcs, one after another, and at each landing the counter pops and counts on,
/// the last one showing the final sum. It sits on the counter's text; the coins are already the
/// player's when they fly (this only shows them arriving). A press while they fly shows the sum at once.
/// </summary>
public sealed class ConteoDeMonedas : Component
{
    public Text? txt;
    /// <summary>How the counter writes a number (the level maps show at least four digits).</summary>
    public Func<int, string> formato = Simple;

    /// <summary>Seconds between two coins leaving, and the pop's length.</summary>
    public const float Intervalo = 0.09f, DuracionLatido = 0.18f;
    public const int MinMonedas = 3, MaxMonedas = 8;

    /// <summary>
    /// Coins won on a screen with no counter (the start screen's fortune cookies), shown flying into
    /// the next map's counter.
    /// </summary>
    public static int PorLlegar;

    /// <summary>The number the counter shows now, and the one it is counting to.</summary>
    public int Mostrado { get; private set; }
    public int Objetivo { get; private set; }

    /// <summary>Coins still in the air.</summary>
    public int EnVuelo { get; private set; }

    public bool Contando => EnVuelo > 0 && Mostrado != Objetivo;

    private int desde, monedas, llegadas, tanda;
    private float latido;
    private Vector3 escalaBase = Vector3.One;

    public static string Simple(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many coins fly for <paramref name="cantidad"/>: a few, more for more.</summary>
    public static int Monedas(int cantidad) => cantidad <= 0 ? 0 : Math.Clamp(MinMonedas + cantidad / 100, MinMonedas, MaxMonedas);

    /// <summary>The counter on <paramref name="txt"/> (made the first time).</summary>
    public static ConteoDeMonedas De(Text txt, Func<int, string>? formato = null)
    {
        var c = txt.GetComponent<ConteoDeMonedas>() ?? txt.SceneObject.AddComponent(new ConteoDeMonedas { txt = txt });
        if (formato is not null) c.formato = formato;
        return c;
    }

    protected override void OnCreate() => escalaBase = Transform.LocalScale;

    /// <summary>
    /// Shows <paramref name="antes"/> and sends coins from <paramref name="origen"/> (screen pixels) to
    /// the counter, which counts to <paramref name="despues"/> as they land. Null when nothing flies
    /// (no canvas, a hidden counter, nothing won): the counter then shows the sum at once.
    /// </summary>
    public static ConteoDeMonedas? Recibir(Text txt, Vector2 origen, int antes, int despues, Func<int, string>? formato = null)
    {
        var c = De(txt, formato);
        c.Empezar(origen, antes, despues);
        return c.EnVuelo > 0 ? c : null;
    }

    private void Empezar(Vector2 origen, int antes, int despues)
    {
        tanda++;
        var lienzo = SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        var rect = GetComponent<UiRect>();
        monedas = Monedas(despues - antes);
        if (lienzo is null || rect is null || monedas == 0 || !SceneObject.ActiveInHierarchy)
        {
            EnVuelo = 0;
            Escribir(Objetivo = despues);
            return;
        }
        desde = antes;
        Objetivo = despues;
        llegadas = 0;
        EnVuelo = monedas;
        Escribir(antes);
        int esta = tanda;
        for (int k = 0; k < monedas; k++)
        {
            var v = Vuelo.Lanzar(lienzo, Arte.Moneda(), new Vector2(56), origen, rect, rect.ScreenRect.Center, retraso: k * Intervalo,
                alLlegar: () => Llegar(esta));
            v.altura = 140f + 30f * (k % 3);
            v.escalaFinal = 0.6f;
        }
    }

    // One coin in: the counter pops and counts its share (the last one the exact sum).
    private void Llegar(int deTanda)
    {
        if (deTanda != tanda || !Exists(this)) return;
        llegadas++;
        EnVuelo = Math.Max(0, monedas - llegadas);
        if (Mostrado != Objetivo) Escribir(llegadas >= monedas ? Objetivo : desde + (int)((long)(Objetivo - desde) * llegadas / monedas));
        latido = DuracionLatido;
        AudioManager.instance?.Play(Nombres.Sonido.Moneda);
    }

    /// <summary>Shows <paramref name="n"/> at once; coins still in the air land without counting.</summary>
    public void Poner(int n)
    {
        tanda++;
        EnVuelo = 0;
        Escribir(Objetivo = n);
    }

    /// <summary>Shows the final sum at once (the coins still in the air land without counting).</summary>
    public void Terminar() => Escribir(Objetivo);

    private void Escribir(int n)
    {
        Mostrado = n;
        if (txt is not null) txt.Value = formato(n);
    }

    protected override void EveryFrame()
    {
        if (latido <= 0) return;
        latido = Math.Max(0, latido - Time.RealDelta);
        float u = 1 - latido / DuracionLatido, s = 1 + 0.3f * MathF.Sin(MathF.PI * u);
        Transform.LocalScale = new Vector3(escalaBase.X * s, escalaBase.Y * s, escalaBase.Z);
    }
}
