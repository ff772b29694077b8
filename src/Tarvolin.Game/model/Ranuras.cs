namespace Tarvolin.Game;

/// <summary>
/// The one rule for the three booster slots of <see cref="Valores.itemID"/> and
/// <see cref="Valores.cantItem"/>: a booster kind lives in the first slot, scanning from slot 0,
/// that already holds its ID or is empty (an ID of 0 or less); an empty slot so taken gets the ID.
/// Slots are never emptied again: a count that falls to 0 keeps its ID.
/// </summary>
public static class Ranuras
{
    /// <summary>
    /// The slot of booster <paramref name="id"/>, claiming the first empty slot when it holds none;
    /// -1 when every slot holds another booster (nothing changes then) or the ID is not valid.
    /// </summary>
    public static int Ranura(int id)
    {
        if (id <= 0)
        {
            Tarvolin.Engine.Debug.Log("Inventory: booster ID " + id + " is not valid");
            return -1;
        }
        for (int i = 0; i < Valores.itemID.Length; i++)
        {
            if (Valores.itemID[i] == id) return i;
            if (Valores.itemID[i] <= 0)
            {
                Valores.itemID[i] = id;
                return i;
            }
        }
        return -1;
    }

    /// <summary>The slot that holds booster <paramref name="id"/>, or -1; claims nothing.</summary>
    public static int RanuraCon(int id)
    {
        if (id <= 0) return -1;
        return Array.IndexOf(Valores.itemID, id);
    }

    /// <summary>
    /// One booster of <paramref name="id"/> bought: a slot it takes fresh starts at 1, whatever count
    /// it held while empty; its own slot counts up. The slot, or -1 (nothing changed) when every slot
    /// holds another booster.
    /// </summary>
    public static int ComprarUno(int id)
    {
        bool nuevo = RanuraCon(id) < 0;
        int i = Ranura(id);
        if (i >= 0) Valores.cantItem[i] = nuevo ? 1 : Numeros.Sumar(Valores.cantItem[i], 1);
        return i;
    }

    /// <summary>Adds <paramref name="cantidad"/> boosters of <paramref name="id"/>; false when no slot is free.</summary>
    public static bool Agregar(int id, int cantidad)
    {
        int i = Ranura(id);
        if (i < 0)
        {
            if (id > 0) Tarvolin.Engine.Debug.Log("Inventory: no free slot for booster ID " + id);
            return false;
        }
        // Held at the most a slot keeps (999), as a save holds no more.
        Valores.cantItem[i] = (int)Math.Clamp(Valores.cantItem[i] + (long)cantidad, 0, SavedData.MaxItems);
        return true;
    }

    /// <summary>How many boosters of <paramref name="id"/> the player holds.</summary>
    public static int Cantidad(int id)
    {
        int i = RanuraCon(id);
        return i < 0 ? 0 : Valores.cantItem[i];
    }

    /// <summary>Spends one booster of <paramref name="id"/>; false when none is held.</summary>
    public static bool Gastar(int id)
    {
        int i = RanuraCon(id);
        if (i < 0 || Valores.cantItem[i] <= 0) return false;
        Valores.cantItem[i]--;
        return true;
    }
}
