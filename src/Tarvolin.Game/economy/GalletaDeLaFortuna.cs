using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What both fortune cookies share: the draw of the outcome (coins or one of the boosters, all
/// equally likely) and granting it.
/// </summary>
public static class GalletaDeLaFortuna
{
    /// <summary>Coins a coin outcome gives.</summary>
    public const int Monedas = 250;

    /// <summary>
    /// Draws an outcome from 0 to <paramref name="cuantos"/> − 1 (0 is coins, k the booster k − 1),
    /// shows its picture and amount, and returns the outcome and the amount to grant.
    /// </summary>
    public static (int r, int cant) Sortear(Sprite?[] sprItems, int newCant, Image? img_item, Text? txt_cant)
    {
        int r = GameRandom.RangeInclusive(0, Math.Max(0, sprItems.Length - 1));
        if (img_item is not null && r < sprItems.Length) img_item.Sprite = sprItems[r];
        if (r == 0) newCant = Monedas;
        if (txt_cant is not null) txt_cant.Value = newCant.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Galleta de la fortuna abierta exitosamente");
        return (r, newCant);
    }

    /// <summary>The name of an outcome in the player's language: "Monedas"/"Coins" or the booster's.</summary>
    public static string Nombre(int r, IReadOnlyList<ItemTienda> items) =>
        r <= 0 ? (Valores.idiomaEspañol ? "Monedas" : "Coins")
        : r - 1 < items.Count ? items[r - 1].Nombre ?? "" : "";

    /// <summary>Grants outcome <paramref name="r"/>: coins, or the booster into its slot (nothing when no slot takes it).</summary>
    public static void Otorgar(int r, int newCant, IReadOnlyList<ItemTienda> items)
    {
        // Held at the most coins and a slot keep, as every other sum is.
        if (r <= 0) Progreso.CobrarMonedas(newCant);
        else if (r < items.Count + 1) Progreso.CobrarPotenciador(items[r - 1].ID, newCant);
        for (int k = 0; k < Valores.itemID.Length; k++)
            Debug.Log("Item " + (k + 1) + " ID: " + Valores.itemID[k] + ". Cant: " + Valores.cantItem[k]);
    }
}
