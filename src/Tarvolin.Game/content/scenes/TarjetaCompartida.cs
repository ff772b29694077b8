using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The picture a player shares: a card of its own, never a crop of the screen with its buttons.
/// The game's icon and name, the level, the stars and the score, a thumbnail of the final board
/// and the caption, laid out in the square the capture takes from the middle of the design screen.
/// It stands over the scene only for the frame of the capture.
/// </summary>
public static class TarjetaCompartida
{
    /// <summary>Over every panel of the board, yet among the game's own canvases, which the capture takes (the platform's overlays above it are left out).</summary>
    public const int Orden = Canvas.PlatformOverlayOrder - 100;

    /// <summary>The side of the square the capture keeps (the design width).</summary>
    public const float Lado = 720;

    /// <summary>Builds the card for the level being played, not yet placed in the scene.</summary>
    public static SceneObject Construir(Tablero? tablero, int nivel, DateTime ahora)
    {
        int puntos = tablero?.puntuacionActual ?? 0;
        int objetivo = tablero?.puntuacionParaGanar ?? 0;
        int estrellas = objetivo > 0 && puntos >= objetivo ? Controlador.EstrellasGanadas(puntos, objetivo) : 0;
        var c = MaquetaMenus.Centro;
        var ci = CultureInfo.InvariantCulture;

        var raiz = new SceneObject("Tarjeta_Compartida");
        raiz.AddComponent(new Canvas { SortOrder = Orden });
        var fondo = MaquetaUi.Lleno(raiz, "Fondo");
        MaquetaUi.Imagen(fondo, Color.White, sprite: Arte.Fondo(), atrapa: false).PreserveAspect = false;

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", c, new Vector2(Lado - 30, Lado - 30), Vector2.Zero);
        // The name beside the icon, on the card's top band.
        var icono = new Sprite("IconoCompartido", Arte.Icono(128), 100f, new Vector2(0.5f, 0.5f));
        MaquetaUi.Dibujo(tarjeta, "Icono", icono, new Vector2(0, 1), new Vector2(96), new Vector2(92, -80));
        MaquetaUi.Texto(tarjeta, "Txt_Nombre", "Tarvolin", 64, new Vector2(0, 1), new Vector2(300, 80), new Vector2(300, -72), MaquetaUi.Fresa, TextAlign.Left);
        var nivelTxt = MaquetaUi.Texto(tarjeta, "Txt_Nivel", "", 40, new Vector2(1, 1), new Vector2(240, 60), new Vector2(-175, -78), MaquetaUi.Chocolate, TextAlign.Right);
        nivelTxt.Value = (Valores.idiomaEspañol ? "Nivel " : "Level ") + nivel.ToString(ci);

        // The final board, small, on the left; the result on the right.
        var marco = MaquetaUi.Panel(tarjeta, "Marco_Tablero", c, new Vector2(340, 340), new Vector2(-150, -10), Arte.Hex(0x3A1E3F), 24);
        MaquetaUi.Dibujo(marco, "Miniatura", new Sprite("MiniaturaTablero", Miniatura(tablero, 320), 100f, new Vector2(0.5f, 0.5f)), c, new Vector2(320), Vector2.Zero);

        for (int k = 0; k < 3; k++)
            MaquetaUi.Dibujo(tarjeta, "Estrella" + (k + 1), Arte.Estrella(k < estrellas), c, new Vector2(k == 1 ? 96 : 80),
                new Vector2(80 + 95 * k, k == 1 ? 110 : 95));
        MaquetaUi.Texto(tarjeta, "Txt_EtiquetaPuntos", Valores.idiomaEspañol ? "PUNTOS" : "SCORE", 32, c, new Vector2(280, 44), new Vector2(175, 10), MaquetaUi.Gris);
        var puntosTxt = MaquetaUi.Texto(tarjeta, "Txt_Puntos", puntos.ToString(ci), 64, c, new Vector2(300, 80), new Vector2(175, -45), MaquetaUi.Dorado);
        puntosTxt.Outline = MaquetaMenus.Contorno;
        MaquetaUi.Texto(tarjeta, "Txt_Reto", Valores.idiomaEspañol ? "¿Te atreves?" : "Can you beat it?", 34, c, new Vector2(300, 50), new Vector2(175, -125),
            MaquetaUi.Chocolate);

        MaquetaUi.Texto(tarjeta, "Txt_PieTarjeta", screenshottext.Texto(ahora, Valores.idiomaEspañol).Replace(" \n", "  ·  "), 26, new Vector2(0.5f, 0),
            new Vector2(640, 40), new Vector2(0, 40), MaquetaUi.Gris);
        return raiz;
    }

    // Each piece's colour as a small round tile, the cells without a piece dark, outside cells left out.
    private static readonly Color[] Tonos =
    [
        Arte.Hex(0xF7C948), Arte.Hex(0x3D8BF2), Arte.Hex(0xA259E0), Arte.Hex(0xF28C28), Arte.Hex(0xE8384F), Arte.Hex(0x3CC46A),
    ];

    /// <summary>A square thumbnail of the board as it stands: one rounded tile per cell, in the colour of its piece.</summary>
    public static Picture Miniatura(Tablero? tablero, int lado)
    {
        // What the thumbnail shows is read now, while the board is as the player left it.
        int ancho = Math.Max(1, tablero?.tamaño_x ?? 1), alto = Math.Max(1, tablero?.tamaño_y ?? 1);
        var celdas = new int[ancho, alto];
        for (int x = 0; x < ancho; x++)
            for (int y = 0; y < alto; y++)
            {
                var casilla = tablero?.CasillaEn(x, y);
                celdas[x, y] = casilla is null || !casilla.casillaActiva ? -2
                    : tablero!.ObjetoEn(x, y) is { } o ? (o.tipo == Tipo.super ? 0 : o.forma) : -1;
            }
        return new Picture(lado, lado, p =>
        {
            float paso = lado / (float)Math.Max(ancho, alto);
            float ox = (lado - paso * ancho) / 2, oy = (lado - paso * alto) / 2;
            for (int x = 0; x < ancho; x++)
                for (int y = 0; y < alto; y++)
                {
                    int v = celdas[x, y];
                    if (v == -2) continue;
                    float cx = ox + (x + 0.5f) * paso, cy = oy + (alto - 1 - y + 0.5f) * paso;
                    Paint.Fill(p, Shapes.RoundedRect(cx, cy, paso * 0.46f, paso * 0.46f, paso * 0.16f), Arte.Hex(0x5B3560));
                    if (v < 0) continue;
                    var tono = v == 0 ? Arte.Hex(0xFFFFFF) : Tonos[(v - 1) % Tonos.Length];
                    var pieza = Shapes.Circle(cx, cy, paso * 0.36f);
                    Paint.Fill(p, pieza, tono);
                    Paint.Fill(p, Shapes.Circle(cx - paso * 0.1f, cy - paso * 0.12f, paso * 0.12f), new Color(1, 1, 1, 0.45f));
                }
        });
    }
}
