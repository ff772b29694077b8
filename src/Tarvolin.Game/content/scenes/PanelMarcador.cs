using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The leaderboard panel of one level (<see cref="Panel_Marcador"/>): a card over a dark veil with the
/// level in its title, the player's name field, the column heads, one row per score and the close
/// button. The title, heads and status line are fixed texts in both wordings; the rows are written
/// once, in the language chosen when the panel opens.
/// </summary>
public static class PanelMarcador
{
    /// <summary>Height a row of scores takes: ten of them and both rows of tabs fit the screen.</summary>
    public const float PasoFila = 56;

    /// <summary>Builds the panel of level <paramref name="nivel"/>, not yet placed in the scene.</summary>
    public static Panel_Marcador Construir(int nivel, IReadOnlyList<EntradaMarcador> entradas, string jugador, bool fallo)
    {
        var raiz = new SceneObject("Panel_Marcador");
        raiz.AddComponent(new Canvas { SortOrder = Panel_Marcador.Orden });
        var panel = raiz.AddComponent(new Panel_Marcador { nivel = nivel });
        var velo = MaquetaUi.Lleno(raiz, "Velo");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);

        // The card grows with the rows it shows (room for three at least, where the empty or failed state is said).
        int mostradas = Math.Min(entradas.Count, Panel_Marcador.FilasMostradas);
        float alto = 330 + PasoFila * Math.Max(mostradas, 3) + 180;
        var tarjeta = MaquetaUi.Tarjeta(velo, "Tarjeta", MaquetaMenus.Centro, new Vector2(640, alto), new Vector2(0, 0));
        MaquetaUi.Panel(tarjeta, "Cinta", MaquetaMenus.Arriba, new Vector2(540, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        string n = nivel.ToString(CultureInfo.InvariantCulture);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Marcador · Nivel " + n, "Leaderboard · Level " + n), 46,
            MaquetaMenus.Arriba, new Vector2(500, 90), new Vector2(0, -26), Color.White);

        // The player's name: pressing the field edits it, Enter keeps it.
        MaquetaUi.Texto(tarjeta, "Txt_Jugador", ("Tu nombre:", "Your name:"), 32, MaquetaMenus.Arriba, new Vector2(200, 56), new Vector2(-190, -180),
            alineacion: TextAlign.Right);
        var campo = MaquetaUi.Panel(tarjeta, "Campo_Nombre", MaquetaMenus.Arriba, new Vector2(340, 64), new Vector2(90, -180), Color.White, 18);
        var mostrado = MaquetaUi.Texto(campo, "Txt_Nombre", jugador, 32, MaquetaMenus.Centro, new Vector2(310, 56), Vector2.Zero, MaquetaUi.Chocolate);
        var entrada = campo.AddComponent(new InputField { Value = jugador, CharacterLimit = Ajustes.LargoMaximoDelNombre, Display = mostrado });
        entrada.EditEnded += panel.NombreEditado;
        panel.campoNombre = entrada;

        // Column heads, then one row per score.
        var cabecera = MaquetaUi.Panel(tarjeta, "Cabecera", MaquetaMenus.Arriba, new Vector2(580, 56), new Vector2(0, -262),
            MaquetaUi.Chocolate.WithAlpha(0.12f), 20);
        var cabezas = Columnas(cabecera, "#", "", "", "", MaquetaUi.Chocolate);
        IdiomaTexto.En(cabezas.jugador, "Jugador", "Player");
        IdiomaTexto.En(cabezas.puntos, "Puntos", "Score");
        IdiomaTexto.En(cabezas.fecha, "Fecha", "Date");
        bool es = Valores.idiomaEspañol;
        for (int i = 0; i < mostradas; i++)
        {
            var e = entradas[i];
            var fila = MaquetaUi.Panel(tarjeta, "Fila" + (i + 1), MaquetaMenus.Arriba, new Vector2(580, PasoFila - 4), new Vector2(0, -324 - i * PasoFila),
                i == 0 ? MaquetaUi.Dorado.WithAlpha(0.45f) : MaquetaUi.Crema, 20);
            panel.filas.Add(Columnas(fila, e.puesto.ToString(CultureInfo.InvariantCulture), e.jugador,
                e.puntos.ToString(CultureInfo.InvariantCulture), Panel_Marcador.Fecha(e.fecha, es), MaquetaUi.Chocolate).puntos);
        }

        // Below the heads, what there is to say when there are no rows.
        panel.txt_estado = MaquetaUi.Texto(tarjeta, "Txt_Estado", "", 34, MaquetaMenus.Arriba, new Vector2(540, 150), new Vector2(0, -386), MaquetaUi.Gris);
        if (fallo) IdiomaTexto.En(panel.txt_estado, "No se pudo leer el marcador.", "The leaderboard could not be read.");
        else if (entradas.Count == 0) IdiomaTexto.En(panel.txt_estado, "Aún no hay puntuaciones en este nivel.", "No scores on this level yet.");

        panel.botonCerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("Cerrar", "Close"), new Vector2(0.5f, 0f), new Vector2(320, 100), new Vector2(0, 90),
            ColorBoton.naranja, panel.Cerrar);
        CerrarConEscape.Marcar(panel.botonCerrar);
        return panel;
    }

    // Rank, player, score and date across a row (the head or a score).
    private static (Text puesto, Text jugador, Text puntos, Text fecha) Columnas(SceneObject fila, string puesto, string jugador, string puntos,
        string fecha, Color color)
    {
        var izquierda = new Vector2(0f, 0.5f);
        return (MaquetaUi.Texto(fila, "Txt_Puesto", puesto, 30, izquierda, new Vector2(60, 50), new Vector2(40, 0), color),
            MaquetaUi.Texto(fila, "Txt_Jugador", jugador, 30, izquierda, new Vector2(200, 50), new Vector2(180, 0), color, TextAlign.Left),
            MaquetaUi.Texto(fila, "Txt_Puntos", puntos, 30, izquierda, new Vector2(130, 50), new Vector2(350, 0), color, TextAlign.Right),
            MaquetaUi.Texto(fila, "Txt_Fecha", fecha, 26, izquierda, new Vector2(150, 50), new Vector2(495, 0), color));
    }
}
