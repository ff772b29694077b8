using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The goal marker: flies from a destroyed piece, or a cleared cream cell, to the goal display and
/// refreshes the display when it arrives.
/// </summary>
public sealed class ObjetoDestruido : Component
{
    private Tablero? tablero;
    public SpriteRenderer? sprRen;
    public Sprite?[] sprs = [];
    public Vector3 objetivo;
    public float velocidad;
    private int f;
    public int nuevaCantCasillas;

    /// <summary>The colour number of the destroyed piece.</summary>
    public int F => f;

    protected override void BeforeFirstFrame()
    {
        tablero = Scene.FindFirst<Tablero>();
    }

    protected override void EveryFrame()
    {
        var p = Transform.Position;
        Transform.Position = Numeros.MoverHacia(p, objetivo, velocidad * Time.Delta);
        p = Transform.Position;
        if (!(Numeros.Aprox(p.X, objetivo.X) && Numeros.Aprox(p.Y, objetivo.Y))) return;

        var interfaz = tablero?.ctrl?.interfaz;
        if (tablero is not null && interfaz is not null)
        {
            if (tablero.condicion == CondicionParaGanar.PorCantCasillas)
                // Markers arrive by distance, not in the order they were made: the count left now,
                // never the older one this marker carries, so the counter only goes down.
                interfaz.Actualizar_TextoCasilla(Math.Min(nuevaCantCasillas, tablero.cantCasillasParaGanar));
            else if (tablero.condicion == CondicionParaGanar.PorCantObjeto && f >= 1 && f <= tablero.cantObjsParaGanar.Length)
                interfaz.Actualizar_TextoObjeto(f, tablero.cantObjsParaGanar[f - 1]);
        }
        Scene.Remove(SceneObject);
    }

    /// <summary>Shows the look of colour number <paramref name="forma"/> and remembers it.</summary>
    public void Actualizar_Visual(int forma)
    {
        f = forma;
        sprRen ??= GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>();
        if (sprRen is not null && forma >= 1 && forma <= sprs.Length) sprRen.Sprite = sprs[forma - 1];
    }
}
