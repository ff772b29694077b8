using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The goal marker: flies from a destroyed piece or a cleared cream cell to the goal display.</summary>
public sealed class ObjetoDestruido : Component
{
    private Tablero? tablero;
    public SpriteRenderer? sprRen;
    public Sprite?[] sprs = [];
    public Vector3 objetivo;
    public float velocidad;
    private int f;
    public int nuevaCantCasillas;

    public void Actualizar_Visual(int forma) { }
}
