namespace Tarvolin.Game;

/// <summary>
/// Authored record of one booster kind. Pictures and the strike effect are referred to by their
/// asset names.
/// </summary>
public class ItemTienda
{
    /// <summary>Identifier kept in the inventory slots; never 0, which marks an empty slot.</summary>
    public int ID;
    public TipoDeItem tipo;
    /// <summary>Picture of the booster when it can be used (also in inventories and the shop).</summary>
    public string? sprOn;
    /// <summary>Picture of the booster button when none is left.</summary>
    public string? sprOff;
    public string? nombre_en;
    public string? descripcion_en;
    public string? nombre_es;
    public string? descripcion_es;
    /// <summary>Price in coins.</summary>
    public int precio;
    /// <summary>Effect shown where the diagonal booster strikes.</summary>
    public string? fx;

    /// <summary>True for 0 (an empty slot) and for the ID of one of the game's boosters (<see cref="ArticulosTienda"/>).</summary>
    public static bool EsConocido(int id) => id == 0 || ArticulosTienda.PorId(id) is not null;

    /// <summary>The name in the player's language.</summary>
    public string? Nombre => Valores.idiomaEspañol ? nombre_es : nombre_en;

    /// <summary>The description in the player's language.</summary>
    public string? Descripcion => Valores.idiomaEspañol ? descripcion_es : descripcion_en;
}
