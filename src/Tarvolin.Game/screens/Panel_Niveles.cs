using System.Collections;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The sideways-paged panel of the world map and of the level maps: it opens on the page of the
/// player's progress, and the arrows slide the shown page out and the next one in, in real time
/// (so also while the game is paused), wrapping round at both ends.
/// </summary>
public sealed partial class Panel_Niveles : Component
{
    /// <summary>Which kind of map a page panel stands on.</summary>
    public enum MundoNivel : int
    {
        /// <summary>Not yet determined.</summary>
        ninguno = 0,
        /// <summary>The world map.</summary>
        mundos = 1,
        /// <summary>A level map.</summary>
        niveles = 2,
    }

    public MundoNivel mundoNivel;
    /// <summary>Its image blocks presses while a page slides.</summary>
    public Fader? fader;
    public List<SceneObject> paneles = new();
    public int index;
    /// <summary>Horizontal positions (design pixels) right and left of the screen where pages wait and leave.</summary>
    public float posD = Screen.DesignWidth, posI = -Screen.DesignWidth;
    /// <summary>Seconds a slide takes.</summary>
    public float duracion = 0.35f;
    public List<SceneObject> marcadores = new();

    /// <summary>True while a page slides.</summary>
    public bool Deslizando { get; private set; }

    protected override void BeforeFirstFrame()
    {
        foreach (var p in paneles) p.SetActive(false);
        string escena = Scenes.ActiveName;
        if (escena == Escenas.Mundos) mundoNivel = MundoNivel.mundos;
        else if (Escenas.EsMapaDeMundo(escena)) mundoNivel = MundoNivel.niveles;

        int m = Valores.nivelMaxAlcanzado;
        if (mundoNivel == MundoNivel.niveles) index = PrimeraPaginaNiveles(Valores.mundoActual, m) ?? index;
        else if (mundoNivel == MundoNivel.mundos) index = PrimeraPaginaMundos(m);

        if (index >= 0 && index < paneles.Count)
        {
            var r = paneles[index].GetComponent<UiRect>();
            if (r is not null) r.AnchoredPosition = r.AnchoredPosition with { X = 0 };
            paneles[index].SetActive(true);
        }
        Actualizar_Marcadores();
    }

    /// <summary>
    /// The world page the world map opens on for highest level <paramref name="m"/>: past every world
    /// whose last level <paramref name="m"/> has reached (so on the next world's page once a world's
    /// last level is the one to play), never past the last page.
    /// </summary>
    public static int PrimeraPaginaMundos(int m)
    {
        var mundos = EscenaTablero.CatalogoDeNiveles.Mundos;
        return Math.Min(mundos.Count(w => w.ultimo <= m), mundos.Count - 1);
    }

    /// <summary>
    /// The level page a world's map opens on: the page of level <paramref name="m"/> in pages of
    /// <see cref="EscenaNiveles.PorPagina"/>, the first before the world, the last after it; null
    /// for a world number that is no world.
    /// </summary>
    public static int? PrimeraPaginaNiveles(int mundo, int m)
    {
        if (EscenaTablero.CatalogoDeNiveles.MundoNumero(mundo) is not { } w) return null;
        int paginas = (w.Niveles + EscenaNiveles.PorPagina - 1) / EscenaNiveles.PorPagina;
        return Math.Clamp((m - w.primero) / EscenaNiveles.PorPagina, 0, paginas - 1);
    }

    public void Boton_Siguiente()
    {
        if (!Deslizando && paneles.Count > 1) StartRoutine(Rutina_Pasar(siguiente: true));
    }

    public void Boton_Anterior()
    {
        if (!Deslizando && paneles.Count > 1) StartRoutine(Rutina_Pasar(siguiente: false));
    }

    public IEnumerator Rutina_Siguiente() => Rutina_Pasar(siguiente: true);

    public IEnumerator Rutina_Anterior() => Rutina_Pasar(siguiente: false);

    private IEnumerator Rutina_Pasar(bool siguiente)
    {
        if (paneles.Count == 0) yield break;
        Deslizando = true;
        fader?.RayTarget(true);
        var actual = paneles[Math.Clamp(index, 0, paneles.Count - 1)];
        index = siguiente ? (index + 1 >= paneles.Count ? 0 : index + 1) : (index - 1 < 0 ? paneles.Count - 1 : index - 1);
        var nuevo = paneles[index];
        foreach (var p in (SceneObject[])[actual, nuevo])
            if (p.GetComponent<Animator>() is { } a) a.Enabled = false;

        var rActual = actual.GetComponent<UiRect>()!;
        var rNuevo = nuevo.GetComponent<UiRect>()!;
        rNuevo.AnchoredPosition = rNuevo.AnchoredPosition with { X = siguiente ? posD : posI };
        nuevo.SetActive(true);
        Actualizar_Marcadores();

        float meta = siguiente ? posI : posD;
        float v = MathF.Abs(rActual.AnchoredPosition.X - posI) / MathF.Max(duracion, 1e-3f);
        while (true)
        {
            if (Numeros.Aprox(rActual.AnchoredPosition.X, meta))
            {
                if (actual != nuevo) actual.SetActive(false);
                // The last step may leave the new page a hair short of the middle.
                rNuevo.AnchoredPosition = rNuevo.AnchoredPosition with { X = 0 };
                fader?.RayTarget(false);
                Deslizando = false;
                yield return null;
                yield break;
            }
            float paso = v * Time.RealDelta;
            rActual.AnchoredPosition = rActual.AnchoredPosition with { X = Pasos.MoverHacia(rActual.AnchoredPosition.X, meta, paso) };
            rNuevo.AnchoredPosition = rNuevo.AnchoredPosition with { X = Pasos.MoverHacia(rNuevo.AnchoredPosition.X, 0, paso) };
            yield return null;
        }
    }

    /// <summary>Marker i shows exactly when page i is shown.</summary>
    public void Actualizar_Marcadores()
    {
        for (int i = 0; i < marcadores.Count; i++) marcadores[i].SetActive(i == index);
    }
}
