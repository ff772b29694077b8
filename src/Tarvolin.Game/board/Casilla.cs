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
    /// <summary>The renderer over the piece that shows the layers left (none: the cell shows no count).</summary>
    public SpriteRenderer? marcaCapas;
    /// <summary>The count's look per layers left, as <see cref="sprs"/>; a count beyond the last entry uses the last.</summary>
    public Sprite?[] sprsCapas = [];

    /// <summary>The cell's own renderer (set by the author).</summary>
    public SpriteRenderer? Renderer { get => sprRend; set => sprRend = value; }

    protected override void OnCreate()
    {
        sprRend ??= GetComponent<SpriteRenderer>();
    }

    protected override void BeforeFirstFrame()
    {
        tablero = Scene.FindFirst<Tablero>();
        ctrl_Casillas = SceneObject.Parent?.GetComponent<Ctrl_Casillas>() ?? Scene.FindFirst<Ctrl_Casillas>();
        if (escudo < 0) escudo = 0;

        bool dentro = ctrl_Casillas is not null && pos_x < ctrl_Casillas.tamaño_x && pos_y < ctrl_Casillas.tamaño_y;
        if (sprRend is null) return;
        var color = sprRend.Color;
        if (casillaActiva && dentro)
        {
            sprRend.Color = new Color(color.r, color.g, color.b, 1f);
            sprRend.Sprite = escudo < 1 ? origSpr : SpriteDeEscudo(escudo);
            Mostrar_Capas();
        }
        else
        {
            sprRend.Color = new Color(color.r, color.g, color.b, 0f);
            if (marcaCapas is not null) marcaCapas.Shown = false;
        }
    }

    public void Set_ObjetoEnPosicion(bool valor) => objEnPosicion = valor;

    public bool Get_ObjetoEnPosicion() => objEnPosicion;

    /// <summary>Removes one cream layer; the last one of a cream level counts as a cleared cell.</summary>
    public void Reducir_Escudo()
    {
        if (escudo < 1) return;
        escudo--;
        if (sprRend is not null) sprRend.Sprite = SpriteDeEscudo(escudo);
        Mostrar_Capas();

        tablero ??= Scene.FindFirst<Tablero>();
        // Every layer shows on the goal panel at once, beside the cells left (which move with the markers).
        if (tablero is not null && tablero.condicion == CondicionParaGanar.PorCantCasillas)
            tablero.ctrl?.interfaz?.Actualizar_TextoCapas(tablero.CapasDeCremaRestantes());
        if (escudo == 0 && tablero is not null && tablero.condicion == CondicionParaGanar.PorCantCasillas)
        {
            ObjetoDestruido? marca = null;
            if (tablero.casillaDestruida is not null)
            {
                var centro = tablero.CentroDeCasilla(pos_x, pos_y);
                marca = Scene.Instantiate(tablero.casillaDestruida, centro).GetComponent<ObjetoDestruido>();
            }
            tablero.Restar_CantDeCasillasParaGanar();
            if (marca is not null) marca.nuevaCantCasillas = tablero.cantCasillasParaGanar;
        }
    }

    /// <summary>Removes the piece of a cell that is not part of the field.</summary>
    public void DesactivarCasilla()
    {
        tablero ??= Scene.FindFirst<Tablero>();
        if (SceneObject.Exists(objeto))
        {
            var o = objeto!.GetComponent<Objeto>();
            // Taken off the board's list first, so the list does not keep a piece that has left
            // the scene.
            if (o is not null) tablero?.listaDeObjetos.Remove(o);
            Scene.Remove(objeto);
        }
        if (sprRend is not null)
        {
            var color = sprRend.Color;
            sprRend.Color = new Color(color.r, color.g, color.b, 1f);
        }
    }

    // The count over the piece: the look of the layers left, hidden once the cream is gone.
    private void Mostrar_Capas()
    {
        if (marcaCapas is null) return;
        marcaCapas.Shown = escudo > 0 && sprsCapas.Length > 0;
        if (marcaCapas.Shown) marcaCapas.Sprite = sprsCapas[Math.Min(escudo, sprsCapas.Length - 1)];
    }

    private Sprite? SpriteDeEscudo(int capas)
    {
        // With no layer sprites the current one stays. Counts past the end use the last: with 3
        // sprites, 5 layers give index 2.
        if (sprs.Length == 0) return sprRend?.Sprite;
        return sprs[Math.Min(capas, sprs.Length - 1)];
    }
}
