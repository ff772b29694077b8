using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One cell of the grid: its position, the piece that belongs to it and its cream layers.</summary>
public sealed partial class Casilla : Component
{
    private Tablero? tablero;
    private Ctrl_Casillas? ctrl_Casillas;
    internal SpriteRenderer? sprRend;
    public bool casillaActiva = true;
    public SceneObject? objeto;
    public int pos_x;
    public int pos_y;
    public bool objEnPosicion;
    public int escudo;
    public Sprite? origSpr;
    public Sprite?[] sprs = [];

    public void Set_ObjetoEnPosicion(bool valor) => objEnPosicion = valor;

    public bool Get_ObjetoEnPosicion() => objEnPosicion;

    public void Reducir_Escudo() { }

    public void DesactivarCasilla() { }
}
