using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The advert overlay (<see cref="Pantalla_Anuncios"/>): the banner strip across the top, the
/// interstitial card and the rewarded clip, each built hidden on one canvas over every scene.
/// </summary>
public static class PantallaAnuncios
{
    /// <summary>
    /// Spanish and English text shared by the small banner tag and the larger tags of the other two
    /// parts.
    /// </summary>
    private static readonly (string es, string en) Prueba = ("Prueba", "Test ad");

    /// <summary>Builds the overlay with everything hidden, not yet placed in the scene.</summary>
    public static Pantalla_Anuncios Construir()
    {
        var raiz = new SceneObject("Anuncios");
        raiz.AddComponent(new Canvas { SortOrder = Pantalla_Anuncios.Orden });
        // Must come before the three builders: they write into its fields, add to its lists and
        // bind its Cerrar method to their buttons.
        var p = raiz.AddComponent<Pantalla_Anuncios>();
        Banner(raiz, p);
        Intersticial(raiz, p);
        Video(raiz, p);
        return p;
    }

    // A strip across the top of the screen, one or two lines of text (written when an advert comes).
    private static void Banner(SceneObject raiz, Pantalla_Anuncios p)
    {
        float alto = Pantalla_Anuncios.AltoBanner;
        var banner = MaquetaUi.Rect(raiz, "Banner", new Vector2(0.5f, 1f), new Vector2(Screen.DesignWidth, alto), new Vector2(0, -alto / 2f));
        MaquetaUi.Imagen(banner, MaquetaUi.Chocolate.WithAlpha(0.94f));
        MaquetaUi.Dibujo(banner, "Icono", Arte.Galleta(1), new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(34, 0));
        // A long tip wraps onto a second line rather than shrinking on one line to an unreadable size.
        p.txt_banner = MaquetaUi.Texto(banner, "Txt_Banner", "", 24, new Vector2(0f, 0.5f), new Vector2(530, 58), new Vector2(333, 0),
            MaquetaUi.Crema, TextAlign.Left);
        var pruebaBanner = MaquetaUi.Panel(banner, "Prueba", new Vector2(1f, 0.5f), new Vector2(96, 36), new Vector2(-60, 0), MaquetaUi.Dorado, 18);
        MaquetaUi.Texto(pruebaBanner, "Txt", Prueba, 20, MaquetaMenus.Centro, new Vector2(88, 32), Vector2.Zero, MaquetaUi.Chocolate);
        p.pruebas.Add(pruebaBanner);
        banner.SetActive(false);
        p.banner = banner;
    }

    // A card over a dark veil; its close button shows after two seconds.
    private static void Intersticial(SceneObject raiz, Pantalla_Anuncios p)
    {
        var inter = MaquetaUi.Lleno(raiz, "Intersticial");
        MaquetaUi.Imagen(inter, new Color(0.08f, 0.03f, 0.08f, 0.9f));
        var tarjeta = MaquetaUi.Tarjeta(inter, "Tarjeta", MaquetaMenus.Centro, new Vector2(600, 820), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", "Tarvolin", 60, new Vector2(0.5f, 1f), new Vector2(480, 90), new Vector2(0, -26), Color.White);
        MaquetaUi.Dibujo(tarjeta, "Super", Arte.Super(), MaquetaMenus.Centro, new Vector2(260, 260), new Vector2(0, 110));
        // Subtracting 2.5 centres six cookies on the card: their middles run from -230 to 230 in
        // steps of 92, leaving gaps of 8 between pictures 84 wide. Another count needs another
        // offset, half of the count less one.
        for (int i = 0; i < 6; i++)
            MaquetaUi.Dibujo(tarjeta, "Galleta" + (i + 1), Arte.Galleta(i + 1), MaquetaMenus.Centro, new Vector2(84, 84), new Vector2((i - 2.5f) * 92, -100));
        MaquetaUi.Texto(tarjeta, "Txt_Mensaje", ("¡Nuevos mundos de galletas te esperan!", "New worlds of cookies are waiting for you!"),
            40, MaquetaMenus.Centro, new Vector2(520, 120), new Vector2(0, -220));
        p.pruebas.Add(EtiquetaDePrueba(tarjeta, new Vector2(0, 60)));

        var cerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", "X", new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-30, -30), ColorBoton.gris, p.Cerrar);
        CerrarConEscape.Marcar(cerrar);
        // Only the button starts hidden, apart from the card, so the advert can be on screen for a
        // while before it can be closed. The component keeps the reference to show it.
        cerrar.SceneObject.SetActive(false);
        p.botonCerrarIntersticial = cerrar;
        inter.SetActive(false);
        p.intersticial = inter;
    }

    // The rewarded clip: the cookies dance on a dark stage, with the seconds left and a close button.
    private static void Video(SceneObject raiz, Pantalla_Anuncios p)
    {
        var clip = MaquetaUi.Lleno(raiz, "Video");
        // Fully opaque, unlike the interstitial's veil, so nothing of the scene below shows
        // through the clip.
        MaquetaUi.Imagen(clip, new Color(0.12f, 0.05f, 0.14f, 1f));
        MaquetaUi.Texto(clip, "Txt_Titulo", "Tarvolin", 84, new Vector2(0.5f, 1f), new Vector2(640, 120), new Vector2(0, -200), MaquetaUi.Dorado)
            .Outline = Color.Black.WithAlpha(0.4f);
        MaquetaUi.Dibujo(clip, "Super", Arte.Super(), MaquetaMenus.Centro, new Vector2(220, 220), new Vector2(0, 60));
        for (int i = 0; i < 6; i++)
        {
            // All six are created on the same spot; their places come from the animation, which
            // works on the rectangles gathered in p.galletas.
            var g = MaquetaUi.Dibujo(clip, "Galleta" + (i + 1), Arte.Galleta(i + 1), MaquetaMenus.Centro, new Vector2(120, 120), Vector2.Zero);
            p.galletas.Add(g.SceneObject.GetComponent<UiRect>()!);
        }
        // Has to follow the loop, so that the list already holds all six cookies when the pose for
        // time 0 is set.
        p.Animar(0);
        MaquetaUi.Texto(clip, "Txt_Recompensa", ("Mira hasta el final para tu recompensa", "Watch to the end for your reward"),
            36, new Vector2(0.5f, 0f), new Vector2(640, 80), new Vector2(0, 260), MaquetaUi.Crema);
        // The corner radius of 48 is half the side of 96, which turns the square into a disc.
        var reloj = MaquetaUi.Panel(clip, "Cuenta", new Vector2(0f, 1f), new Vector2(96, 96), new Vector2(80, -80), MaquetaUi.Fresa, 48);
        p.txt_cuentaAtras = MaquetaUi.Texto(reloj, "Txt_Cuenta", "5", 52, MaquetaMenus.Centro, new Vector2(80, 80), Vector2.Zero, Color.White);
        p.pruebas.Add(EtiquetaDePrueba(clip, new Vector2(0, 150)));
        p.botonCerrarVideo = MaquetaUi.Boton(clip, "Boton_Cerrar", "X", new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-80, -80), ColorBoton.gris, p.Cerrar);
        CerrarConEscape.Marcar(p.botonCerrarVideo);
        clip.SetActive(false);
        p.video = clip;
    }

    // The gold "test advert" tag along the bottom, shown while the network serves test adverts.
    private static SceneObject EtiquetaDePrueba(SceneObject padre, Vector2 posicion)
    {
        // Anchored to the parent's bottom edge, so posicion.Y is the height above it: 60 on the
        // card, 150 on the clip. The tag is only returned; the caller must add it to p.pruebas for
        // it to be switched with the others.
        var etiqueta = MaquetaUi.Panel(padre, "Prueba", new Vector2(0.5f, 0f), new Vector2(220, 56), posicion, MaquetaUi.Dorado, 28);
        MaquetaUi.Texto(etiqueta, "Txt", Prueba, 32, MaquetaMenus.Centro, new Vector2(200, 50), Vector2.Zero, MaquetaUi.Chocolate);
        return etiqueta;
    }
}
