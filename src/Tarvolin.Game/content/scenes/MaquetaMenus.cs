using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What the menu scenes (start screen, world map, level maps) share in their layout: the camera,
/// the canvas, texts in both languages, round icon buttons, the coins and lives counters at the
/// top, the full-screen fader and the circular wipe.
/// </summary>
internal static class MaquetaMenus
{
    public static readonly Vector2 Centro = new(0.5f, 0.5f);
    public static readonly Vector2 Arriba = new(0.5f, 1f);
    public static readonly Vector2 Abajo = new(0.5f, 0f);
    public static readonly Color Contorno = new(0.24f, 0.1f, 0.2f, 0.85f);
    public static readonly Color Pastilla = new(0.2f, 0.09f, 0.18f, 0.72f);

    /// <summary>
    /// Where the top row (counters, back and corner buttons) sits: at the top of the screens' area,
    /// which leaves the banner advert's strip itself (counting the strip here as well set the row a
    /// strip lower, onto the map's first level buttons).
    /// </summary>
    public const float YCabecera = -56;

    public static SceneObject Camara(Color fondo)
    {
        var camara = new SceneObject("Main Camera") { Tag = Nombres.Etiqueta.MainCamera };
        camara.AddComponent(new Camera { Background = fondo });
        camara.Transform.LocalPosition = new Vector3(0, 0, -10);
        return camara;
    }

    public static SceneObject Lienzo(string nombre = "Canvas", int orden = 0)
    {
        var lienzo = new SceneObject(nombre) { Tag = Nombres.Etiqueta.UICanvas };
        lienzo.AddComponent(new Canvas { SortOrder = orden });
        return lienzo;
    }

    /// <summary>A full-screen picture that lets presses through.</summary>
    public static Image Fondo(SceneObject padre, Sprite sprite)
    {
        var o = MaquetaUi.Lleno(padre, "Fondo");
        var img = MaquetaUi.Imagen(o, Color.White, sprite: sprite, atrapa: false);
        img.PreserveAspect = false;
        o.AddComponent(new Fondo_Ventana { imagen = img });
        return img;
    }

    /// <summary>A fixed text in both languages, white with a dark outline unless a colour is given.</summary>
    public static Text Texto(SceneObject padre, string nombre, string es, string en, float fuente, Vector2 ancla, Vector2 tamaño, Vector2 pos,
        Color? color = null, bool contorno = true, TextAlign alineacion = TextAlign.Center)
    {
        var t = MaquetaUi.Texto(padre, nombre, "", fuente, ancla, tamaño, pos, color ?? Color.White, alineacion);
        if (contorno) t.Outline = Contorno;
        IdiomaTexto.En(t, es, en);
        return t;
    }

    /// <summary>A text written by code (numbers), white with a dark outline.</summary>
    public static Text Numero(SceneObject padre, string nombre, float fuente, Vector2 ancla, Vector2 tamaño, Vector2 pos,
        TextAlign alineacion = TextAlign.Center, Color? color = null)
    {
        var t = MaquetaUi.Texto(padre, nombre, "", fuente, ancla, tamaño, pos, color ?? Color.White, alineacion);
        t.Outline = Contorno;
        return t;
    }

    /// <summary>A round icon button (the picture's own size is 112 px).</summary>
    public static Button Redondo(SceneObject padre, string nombre, IconoBoton icono, ColorBoton color, Vector2 ancla, Vector2 pos,
        float lado = 100f, Action? alPulsar = null)
    {
        var o = MaquetaUi.Rect(padre, nombre, ancla, new Vector2(lado), pos);
        o.AddComponent(new Image { Sprite = Arte.BotonRedondo(icono, color), PreserveAspect = true });
        var b = o.AddComponent(new Button());
        b.AddHandler(Pulsado);
        if (alPulsar is not null) b.AddHandler(alPulsar);
        // The keys of the round buttons: Esc closes a panel, Backspace goes back a screen.
        if (icono == IconoBoton.Cerrar) o.AddComponent(new AtajoDeTecla { tecla = Key.Escape });
        else if (icono is IconoBoton.Atras or IconoBoton.Casa) o.AddComponent(new AtajoDeTecla { tecla = Key.Backspace });
        // Page Up and Page Down (the pad's shoulders) turn a map's pages.
        else if (icono == IconoBoton.Izquierda) o.AddComponent(new AtajoDeTecla { tecla = Key.PageUp });
        else if (icono == IconoBoton.Derecha) o.AddComponent(new AtajoDeTecla { tecla = Key.PageDown });
        return b;
    }

    /// <summary>A glossy button with a label in both languages.</summary>
    public static Button Boton(SceneObject padre, string nombre, string es, string en, Vector2 ancla, Vector2 tamaño, Vector2 pos, ColorBoton color,
        Action? alPulsar = null)
    {
        var b = MaquetaUi.Boton(padre, nombre, "x", ancla, tamaño, pos, color);
        if (b.SceneObject.FindChild("Txt")?.GetComponent<Text>() is { } t) IdiomaTexto.En(t, es, en);
        b.AddHandler(Pulsado);
        if (alPulsar is not null) b.AddHandler(alPulsar);
        return b;
    }

    /// <summary>The press sound of every menu button.</summary>
    public static void Pulsado() => AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);

    /// <summary>A dark rounded pill behind a counter.</summary>
    public static SceneObject Pildora(SceneObject padre, string nombre, Vector2 ancla, Vector2 tamaño, Vector2 pos)
    {
        var o = MaquetaUi.Rect(padre, nombre, ancla, tamaño, pos);
        MaquetaUi.Imagen(o, Pastilla, tamaño.Y / 2, atrapa: false);
        return o;
    }

    /// <summary>The counters of the top band: coins and lives (now / most) with the countdown under them.</summary>
    public readonly record struct Contadores(Text monedas, Text vida, Text vidaMax, Text tiempo, SceneObject corazones);

    public static Contadores Cabecera(SceneObject lienzo)
    {
        var monedas = Pildora(lienzo, "Monedas", Arriba, new Vector2(200, 66), new Vector2(-132, YCabecera));
        MaquetaUi.Dibujo(monedas, "Icono", Arte.Moneda(), new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(30, 2));
        var txtMonedas = Numero(monedas, "Txt_Monedas", 40, Centro, new Vector2(130, 56), new Vector2(24, 0));

        // Lives now / most, and while a heart is missing the countdown to the next one at the right.
        var corazones = Pildora(lienzo, "Vidas", Arriba, new Vector2(240, 66), new Vector2(118, YCabecera));
        MaquetaUi.Dibujo(corazones, "Icono", Arte.Corazon(), new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(30, 2));
        var txtVida = Numero(corazones, "Txt_Vida", 40, Centro, new Vector2(50, 56), new Vector2(-28, 0), TextAlign.Right);
        Numero(corazones, "Txt_Barra", 34, Centro, new Vector2(20, 56), new Vector2(6, 0)).Value = "/";
        var txtVidaMax = Numero(corazones, "Txt_VidaMax", 40, Centro, new Vector2(40, 56), new Vector2(34, 0), TextAlign.Left);
        var txtTiempo = Numero(corazones, "Txt_Tiempo", 26, Centro, new Vector2(70, 40), new Vector2(86, 0), color: MaquetaUi.Dorado);
        return new Contadores(txtMonedas, txtVida, txtVidaMax, txtTiempo, corazones);
    }

    /// <summary>The full-screen fader, opaque at first; the caller puts it over everything.</summary>
    public static Fader Velo(SceneObject lienzo, Color color)
    {
        var velo = MaquetaUi.Lleno(lienzo, "Fader");
        var imagen = MaquetaUi.Imagen(velo, color, atrapa: true);
        return velo.AddComponent(new Fader { imgFader = imagen, duracionFade = 0.45f });
    }

    /// <summary>A hidden full-screen shade that takes every press, with a cream card in its middle.</summary>
    public static (SceneObject raiz, SceneObject tarjeta) Ventana(SceneObject lienzo, string nombre, Vector2 tamaño, Vector2 pos)
    {
        var raiz = MaquetaUi.RaizDePanel(nombre);
        raiz.SetParent(lienzo);
        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", Centro, tamaño, pos);
        tarjeta.AddComponent(new Animator { DefaultState = Nombres.Estado.Pop, RealTime = true }).AddState(Nombres.Estado.Pop, Clips.Pop(0.25f, 1.08f));
        return (raiz, tarjeta);
    }

    /// <summary>The ribbon of a card's title, over its top edge.</summary>
    public static Text Cinta(SceneObject tarjeta, string es, string en, ColorBoton color = ColorBoton.rosa, float ancho = 400)
    {
        var cinta = MaquetaUi.Rect(tarjeta, "Cinta", Arriba, new Vector2(ancho, 96), new Vector2(0, -34));
        cinta.AddComponent(new Image { Sprite = Arte.Boton(color, (int)ancho, 96) });
        return Texto(cinta, "Txt_Titulo", es, en, 46, Centro, new Vector2(ancho - 40, 70), new Vector2(0, 5));
    }

    /// <summary>A short text that rises from a counter and goes, placed as the counter's child (the coins, the lives).</summary>
    public static Template TextoFlotante(string nombre, string valor, float fuente, Color color, Color contorno, float velocidad, Vector2 tamaño) =>
        new(nombre, () =>
        {
            var o = MaquetaUi.Rect(null, nombre, Centro, tamaño, new Vector2(0, -40));
            o.AddComponent(new Text { Value = valor, FontSize = fuente, Color = color, Outline = contorno });
            o.AddComponent(new TextoFlotante { velocidad = velocidad, duracion = 1.2f });
            return o;
        });
}
