using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The developer console of the level maps: a typed word, exact and case-sensitive, changes the
/// player's progress and reloads. Any other word only empties the field.
/// </summary>
public sealed class CheatCodes : Component
{
    public Ctrl_Niveles? ctrl;
    public InputField? inputField;

    /// <summary>The special level map of all levels in one scroll.</summary>
    public const string EscenaVertical = Escenas.NivelesVertical;

    /// <summary>How many of each booster "vesquid" gives.</summary>
    public const int CantidadDeItems = 99;

    /// <summary>The coins "glastumen" sets.</summary>
    public const int MonedasTruco = 9999;

    protected override void BeforeFirstFrame() => ctrl ??= Scene.FindFirst<Ctrl_Niveles>();

    public void Boton()
    {
        if (inputField is null) return;
        switch (inputField.Value)
        {
            case "pumblex":
                Scenes.Load(0);
                break;
            case "quorvingo":
                ctrl?.loadSave?.Clear();
                Scenes.Load(0);
                break;
            case "fennitrax":
                Valores.nivelMaxAlcanzado = Valores.puntuacionMax.Length;
                GuardarYRecargar();
                break;
            case "glastumen":
                Valores.monedas = MonedasTruco;
                GuardarYRecargar();
                break;
            case "vesquid":
                for (int i = 0; i < 3; i++)
                {
                    Valores.itemID[i] = i + 1;
                    Valores.cantItem[i] = CantidadDeItems;
                }
                GuardarYRecargar();
                break;
            case "brondile":
                Scenes.Load(EscenaVertical);
                break;
            default:
                inputField.Value = "";
                if (inputField.Display is { } d) d.Value = "";
                break;
        }
    }

    private void GuardarYRecargar()
    {
        // The scene that opens again saves the changed progress instead of reading the file over it.
        Progreso.Cambio();
        Scenes.Load(Scenes.ActiveName);
    }
}
