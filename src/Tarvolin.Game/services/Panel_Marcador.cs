using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One row of a level's leaderboard: rank, player, score and when it was made.</summary>
public sealed record EntradaMarcador(int puesto, string jugador, long puntos, DateTime fecha);

/// <summary>
/// The leaderboard screen of one level, drawn over the current scene: the best scores ranked with
/// their dates, the player's name (which can be changed here) and a close button; Esc closes it
/// too. Opening another one replaces it, and a scene load takes it away.
/// </summary>
public sealed class Panel_Marcador : Component
{
    public const int Orden = 4000;
    public const int FilasMostradas = 10;

    public int nivel;
    public Button? botonCerrar;
    public InputField? campoNombre;
    public Text? txt_estado;
    public readonly List<Text> filas = new();

    /// <summary>Runs when the player ends an edit of the name field with Enter.</summary>
    public Action<string>? cambiarNombre;

    /// <summary>The panel open now, if any.</summary>
    public static Panel_Marcador? Abierto => Scene.FindFirst<Panel_Marcador>();

    protected override void EveryFrame()
    {
        if (CerrarConEscape.Pulsado()) Cerrar();
    }

    public void Cerrar() => Scene.Remove(SceneObject);

    /// <summary>
    /// Opens the leaderboard of level <paramref name="nivel"/> with <paramref name="entradas"/> (best
    /// first). <paramref name="fallo"/> says the scores could not be read.
    /// </summary>
    public static Panel_Marcador Mostrar(int nivel, IReadOnlyList<EntradaMarcador> entradas, string jugador, Action<string>? cambiarNombre, bool fallo = false)
    {
        if (Abierto is { } viejo) viejo.Cerrar();
        var panel = PanelMarcador.Construir(nivel, entradas, jugador, fallo);
        panel.cambiarNombre = cambiarNombre;
        panel.nombre = jugador;
        Scene.Add(panel.SceneObject);
        return panel;
    }

    /// <summary>The name the scores are reported under, as the field last showed it kept.</summary>
    public string nombre = "";

    /// <summary>
    /// The name field's edit ended with Enter: the name as the leaderboard may show it is kept and
    /// shown; one with nothing visible in it is refused and the field shows the kept name again.
    /// </summary>
    public void NombreEditado(string editado)
    {
        var limpio = Ajustes.LimpiarNombre(editado);
        if (limpio.Length > 0)
        {
            nombre = limpio;
            cambiarNombre?.Invoke(limpio);
        }
        if (campoNombre is null) return;
        campoNombre.Value = nombre;
        if (campoNombre.Display is { } texto) texto.Value = nombre;
    }

    public static string Fecha(DateTime fecha, bool español) =>
        fecha.ToString(español ? "dd/MM/yyyy" : "yyyy-MM-dd", CultureInfo.InvariantCulture);
}
