using System.Globalization;
using System.Numerics;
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
        var raiz = Construir(nivel, entradas, jugador, fallo);
        var panel = raiz.GetComponent<Panel_Marcador>()!;
        panel.cambiarNombre = cambiarNombre;
        Scene.Add(raiz);
        return panel;
    }

    private void NombreEditado(string nombre)
    {
        nombre = nombre.Trim();
        if (nombre.Length == 0) return;
        cambiarNombre?.Invoke(nombre);
    }

    public static string Fecha(DateTime fecha, bool español) =>
        fecha.ToString(español ? "dd/MM/yyyy" : "yyyy-MM-dd", CultureInfo.InvariantCulture);

    // ---- layout ----

    private static SceneObject Construir(int nivel, IReadOnlyList<EntradaMarcador> entradas, string jugador, bool fallo)
    {
        bool es = Valores.idiomaEspañol;
        string T(string español, string ingles) => es ? español : ingles;
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = new SceneObject("Panel_Marcador");
        raiz.AddComponent(new Canvas { SortOrder = Orden });
        var panel = raiz.AddComponent(new Panel_Marcador { nivel = nivel });
        var velo = MaquetaUi.Lleno(raiz, "Velo");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);

        // The card grows with the rows it shows (room for three at least, where the empty or failed state is said).
        int mostradas = Math.Min(entradas.Count, FilasMostradas);
        float alto = 330 + 60 * Math.Max(mostradas, 3) + 180;
        var tarjeta = MaquetaUi.Tarjeta(velo, "Tarjeta", centro, new Vector2(640, alto), new Vector2(0, 0));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(540, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", T("Marcador · Nivel ", "Leaderboard · Level ") + nivel, 46,
            new Vector2(0.5f, 1f), new Vector2(500, 90), new Vector2(0, -26), Color.White);

        // The player's name: pressing the field edits it, Enter keeps it.
        MaquetaUi.Texto(tarjeta, "Txt_Jugador", ("Tu nombre:", "Your name:"), 32, new Vector2(0.5f, 1f), new Vector2(200, 56), new Vector2(-190, -180),
            alineacion: TextAlign.Right);
        var campo = MaquetaUi.Panel(tarjeta, "Campo_Nombre", new Vector2(0.5f, 1f), new Vector2(340, 64), new Vector2(90, -180), Color.White, 18);
        var mostrado = MaquetaUi.Texto(campo, "Txt_Nombre", jugador, 32, centro, new Vector2(310, 56), Vector2.Zero, MaquetaUi.Chocolate);
        var entrada = campo.AddComponent(new InputField { Value = jugador, CharacterLimit = Ajustes.LargoMaximoDelNombre, Display = mostrado });
        entrada.EditEnded += panel.NombreEditado;
        panel.campoNombre = entrada;

        // Column heads, then one row per score.
        var cabecera = MaquetaUi.Panel(tarjeta, "Cabecera", new Vector2(0.5f, 1f), new Vector2(580, 56), new Vector2(0, -262), MaquetaUi.Chocolate.WithAlpha(0.12f), 20);
        Columnas(cabecera, "#", T("Jugador", "Player"), T("Puntos", "Score"), T("Fecha", "Date"), MaquetaUi.Chocolate);
        for (int i = 0; i < mostradas; i++)
        {
            var e = entradas[i];
            var fila = MaquetaUi.Panel(tarjeta, "Fila" + (i + 1), new Vector2(0.5f, 1f), new Vector2(580, 56), new Vector2(0, -326 - i * 60),
                i == 0 ? MaquetaUi.Dorado.WithAlpha(0.45f) : MaquetaUi.Crema, 20);
            panel.filas.Add(Columnas(fila, e.puesto.ToString(CultureInfo.InvariantCulture), e.jugador,
                e.puntos.ToString(CultureInfo.InvariantCulture), Fecha(e.fecha, es), MaquetaUi.Chocolate));
        }
        string? estado = fallo ? T("No se pudo leer el marcador.", "The leaderboard could not be read.")
            : entradas.Count == 0 ? T("Aún no hay puntuaciones en este nivel.", "No scores on this level yet.")
            : null;
        panel.txt_estado = MaquetaUi.Texto(tarjeta, "Txt_Estado", estado ?? "", 34, new Vector2(0.5f, 1f), new Vector2(540, 150), new Vector2(0, -386), MaquetaUi.Gris);

        panel.botonCerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("Cerrar", "Close"), new Vector2(0.5f, 0f), new Vector2(320, 100), new Vector2(0, 90),
            ColorBoton.naranja, panel.Cerrar);
        CerrarConEscape.Marcar(panel.botonCerrar);
        return raiz;
    }

    // Rank, player, score and date across a row; the score's text is returned (tests read it).
    private static Text Columnas(SceneObject fila, string puesto, string jugador, string puntos, string fecha, Color color)
    {
        var izquierda = new Vector2(0f, 0.5f);
        MaquetaUi.Texto(fila, "Txt_Puesto", puesto, 30, izquierda, new Vector2(60, 50), new Vector2(40, 0), color);
        MaquetaUi.Texto(fila, "Txt_Jugador", jugador, 30, izquierda, new Vector2(200, 50), new Vector2(180, 0), color, TextAlign.Left);
        var p = MaquetaUi.Texto(fila, "Txt_Puntos", puntos, 30, izquierda, new Vector2(130, 50), new Vector2(350, 0), color, TextAlign.Right);
        MaquetaUi.Texto(fila, "Txt_Fecha", fecha, 26, izquierda, new Vector2(150, 50), new Vector2(495, 0), color);
        return p;
    }
}
