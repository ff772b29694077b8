using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's three boosters as authored records: their IDs in the inventory slots, prices,
/// names and descriptions in both languages, and the names of their pictures and strike effect,
/// which <see cref="Icono"/> and <see cref="Efecto"/> turn into the drawn art.
/// </summary>
public static class ArticulosTienda
{
    public const int IdDestruir = 1, IdEquis = 2, IdIntercambiar = 3;

    /// <summary>Coins the daily challenge pays for its first win of a UTC day.</summary>
    public const int PremioDesafioDiario = 50;

    public static readonly ItemTienda Destruir = new()
    {
        ID = IdDestruir,
        tipo = TipoDeItem.destruir,
        sprOn = "Item_destruir",
        sprOff = "Item_destruir_off",
        nombre_es = "Bomba de chocolate",
        descripcion_es = "Destruye la galleta que elijas y las ocho que la rodean.",
        nombre_en = "Chocolate bomb",
        descripcion_en = "Destroys the cookie you click and the eight around it.",
        precio = 300,
    };

    public static readonly ItemTienda Equis = new()
    {
        ID = IdEquis,
        tipo = TipoDeItem.equis,
        sprOn = "Item_equis",
        sprOff = "Item_equis_off",
        nombre_es = "Rayo cruzado",
        descripcion_es = "Destruye la galleta que elijas y limpia sus cuatro diagonales.",
        nombre_en = "Cross beam",
        descripcion_en = "Destroys the cookie you click and clears its four diagonals.",
        precio = 400,
        fx = "Destello_equis",
    };

    public static readonly ItemTienda Intercambiar = new()
    {
        ID = IdIntercambiar,
        tipo = TipoDeItem.intercambiar,
        sprOn = "Item_intercambiar",
        sprOff = "Item_intercambiar_off",
        nombre_es = "Cambio mágico",
        descripcion_es = "Intercambia dos galletas cualesquiera del tablero, aunque no formen línea.",
        nombre_en = "Magic swap",
        descripcion_en = "Swaps any two cookies of the board, even without making a line.",
        precio = 500,
    };

    /// <summary>
    /// The lose panel's continue: what it gives (moves, or seconds on a timed level) and its price
    /// for the first and the second time in one attempt; there is no third.
    /// </summary>
    public static readonly int[] PreciosContinuar = [250, 500];
    public const int MovimientosPorContinuar = 5;
    public const int SegundosPorContinuar = 15;

    /// <summary>The price of the next continue after <paramref name="usados"/> in this attempt, or null when none is left.</summary>
    public static int? PrecioContinuar(int usados) =>
        usados >= 0 && usados < PreciosContinuar.Length ? PreciosContinuar[usados] : null;

    /// <summary>Every booster the game knows, by ID.</summary>
    public static readonly ItemTienda[] Todos = [Destruir, Equis, Intercambiar];

    /// <summary>The booster with that ID, or null.</summary>
    public static ItemTienda? PorId(int id) => Array.Find(Todos, i => i.ID == id);

    /// <summary>The drawn picture of a booster icon name ("Item_equis", "Item_equis_off"), or null for an unknown one.</summary>
    public static Sprite? Icono(string? nombre)
    {
        if (nombre is null || !nombre.StartsWith("Item_", StringComparison.Ordinal)) return null;
        bool apagado = nombre.EndsWith("_off", StringComparison.Ordinal);
        var tipo = nombre["Item_".Length..(apagado ? nombre.Length - 4 : nombre.Length)];
        return Enum.TryParse<TipoDeItem>(tipo, out var t) && t != TipoDeItem.ninguno ? Arte.IconoItem(t, !apagado) : null;
    }

    private static Template? efectoEquis;

    /// <summary>Seconds the diagonal booster's beams stay, fading: about as long as its sweep takes.</summary>
    public const float DuracionDestello = 0.7f;

    /// <summary>The strike effect template of that name: a short flash that fades and leaves by itself.</summary>
    public static Template? Efecto(string nombre)
    {
        if (nombre != "Destello_equis") return null;
        return efectoEquis ??= new Template("Destello_equis", () =>
        {
            var o = new SceneObject("Destello_equis");
            o.AddComponent(new SpriteRenderer { Sprite = Arte.DestelloEquis(), SortingOrder = 400 });
            o.AddComponent(new Destruir_porTiempo { tiempo = DuracionDestello });
            var anim = new Animator { DefaultState = Nombres.Estado.Desvanecer };
            anim.AddState(Nombres.Estado.Desvanecer, Clips.Fade(1f, 0f, DuracionDestello));
            o.AddComponent(anim);
            return o;
        });
    }
}
