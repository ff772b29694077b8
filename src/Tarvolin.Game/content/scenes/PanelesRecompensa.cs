/*
 * Builds the fortune cookie part of the start screen: a bobbing button and two reward windows,
 * then hands them to the interface controller. Construir is the entry point and calls Inicial and
 * Video, which each lay out a card with its successive stages, attach a panel component holding
 * references to those stages, and connect the buttons to that component. The code here makes
 * objects and clips; moving from offer to opening to reward is left to the panel components. Both
 * windows take their prize pictures from Premios, whose order must agree with the item list passed
 * beside it.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The start screen's fortune cookies: the first-time cookie behind a bobbing cookie button, and
/// the video cookie offered while a rewarded video is loaded, whose jar opens on the reward.
/// </summary>
public static class PanelesRecompensa
{
    private static readonly Vector2 C = MaquetaMenus.Centro;

    /// <summary>Seconds the cookie shakes and the jar rattles before they open.</summary>
    public const float DuracionApertura = 1.4f;

    public static void Construir(SceneObject lienzo, Ctrl_Inicio ctrl, Ctrl_InterfazInicio interfaz)
    {
        // Built before the button because the button's handler captures this window in order to
        // show it.
        var inicial = Inicial(lienzo, ctrl);

        // The offer: a fortune cookie beside the play button, once a run.
        var oferta = MaquetaUi.Rect(lienzo, "Boton_GalletaFortuna", new Vector2(0, 0), new Vector2(150), new Vector2(92, 350));
        MaquetaUi.Imagen(oferta, Color.White, sprite: Arte.GalletaFortuna());
        oferta.AddComponent(new Button()).AddHandler(() =>
        {
            ctrl.Boton_RecompensaInicial();
            inicial.SetActive(true);
        });
        var etiqueta = MaquetaUi.Rect(oferta, "Etiqueta", MaquetaMenus.Abajo, new Vector2(140, 44), new Vector2(0, 4));
        etiqueta.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 140, 44) });
        MaquetaMenus.Texto(etiqueta, "Txt", "¡Gratis!", "Free!", 26, C, new Vector2(120, 36), new Vector2(0, 3));
        // Clip time runs from 0 to 1 over the two seconds. The tilt makes one full sine per loop
        // and the bob makes two, so both are back at zero when the clip restarts and the loop has
        // no jump. At t = 0.125 the bob is at its top, 6 units up; at t = 0.25 the tilt peaks at 8
        // while the bob crosses zero.
        oferta.AddComponent(new Animator { DefaultState = Nombres.Estado.Flotar })
            .AddState(Nombres.Estado.Flotar, new AnimClip(2.0f, static (p, t) =>
            {
                p.Rotate(8f * MathF.Sin(t * MathF.PI * 2));
                p.Offset(new Vector2(0, 6f * MathF.Sin(t * MathF.PI * 4)));
            }, loop: true));
        // The flag is read once, while building: false leaves the button showing, true hides it.
        // Changing the flag later does not move the button by itself.
        oferta.SetActive(!Valores.recompensaInicialDisponible);
        interfaz.panelRecompensa = oferta;

        var video = Video(lienzo, ctrl);
        interfaz.panel_Recompensa = video.SceneObject;
        // A lambda, so Ofrecer is read again at each call instead of being frozen at its
        // build-time value.
        interfaz.recompensaActivar = () => video.Ofrecer;
    }

    private static Sprite?[] Premios() =>
        [Arte.MonedasMonton(), .. ArticulosTienda.Todos.Select(i => Arte.IconoItem(i.tipo, true))];

    // Under the cookie on an offer: what it may bring, coins or one of the boosters, each on a little plate.
    private static void QuePuedeTraer(SceneObject oferta, float y)
    {
        var premios = Premios();
        var fila = MaquetaUi.Rect(oferta, "Premios", C, new Vector2(premios.Length * 84, 76), new Vector2(0, y));
        for (int k = 0; k < premios.Length; k++)
        {
            // Spreads the plates evenly about the row's middle, 84 apart. Four prizes land at
            // -126, -42, 42 and 126. Dividing by 2f keeps the half step for an even count; integer
            // division would push that row off centre by 42.
            var plato = MaquetaUi.Panel(fila, "Premio" + (k + 1), C, new Vector2(72), new Vector2((k - (premios.Length - 1) / 2f) * 84, 0),
                MaquetaUi.Chocolate.WithAlpha(0.1f), 36);
            MaquetaUi.Dibujo(plato, "Icono", premios[k]!, C, new Vector2(56), Vector2.Zero);
        }
    }

    // The first-time cookie: the offer card, then the shaking cookie, then the reward and its button.
    private static SceneObject Inicial(SceneObject lienzo, Ctrl_Inicio ctrl)
    {
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Panel_RecompensaInicial", new Vector2(580, 760), new Vector2(0, 0));
        MaquetaMenus.Cinta(tarjeta, "Galleta de la fortuna", "Fortune cookie", ColorBoton.naranja, 460);

        var oferta = MaquetaUi.Lleno(tarjeta, "Panel");
        MaquetaMenus.Texto(oferta, "Txt", "¡Ábrela y mira qué te trae!", "Crack it open and see what it brings!", 34, C, new Vector2(480, 100),
            new Vector2(0, 220), MaquetaUi.Chocolate, contorno: false);
        MaquetaUi.Dibujo(oferta, "Galleta", Arte.GalletaFortuna(), C, new Vector2(300), new Vector2(0, 60));
        QuePuedeTraer(oferta, -150);

        // Same picture, size and position as the cookie in the offer, so swapping one for the
        // other shows no jump when the shaking starts.
        var galleta = MaquetaUi.Dibujo(tarjeta, "Galleta", Arte.GalletaFortuna(), C, new Vector2(300), new Vector2(0, 60));
        var anim = galleta.SceneObject.AddComponent(new Animator());
        anim.AddState(Nombres.Estado.Shake, new AnimClip(DuracionApertura, static (p, t) =>
        {
            // The swing widens from 4 to 18 as the clip runs.
            float fuerza = 4f + 14f * t;
            p.Rotate(fuerza * MathF.Sin(t * 40f));
            // A slow swell to about 1.05 up to t = 0.85, then a quick burst that ends near 1.44.
            float s = t < 0.85f ? 1f + 0.06f * t : 1.06f + (t - 0.85f) * 2.5f;
            p.Scale(s, s);
            // Opaque until t = 0.9, half faded at 0.95 and gone at 1, which is also where the
            // clip's event is placed, so the event comes when the cookie has vanished.
            p.Alpha(t < 0.9f ? 1f : 1f - (t - 0.9f) * 10f);
        }) { Event = (1f, Panel_RecompensaInicial.Evento) });

        // Holds both the open and the close button, so the panel can take the pair away by hiding
        // this one object.
        var abrir = MaquetaUi.Lleno(tarjeta, "CanvasRecompensa");
        MaquetaMenus.Boton(abrir, "Boton_Abrir", "Abrir", "Open", MaquetaMenus.Abajo, new Vector2(320, 110), new Vector2(0, 100), ColorBoton.verde);
        // Closing is offered only while the cookie is whole: once it shakes, the reward is the way out.
        var cerrar = MaquetaMenus.Redondo(abrir, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-42, -42), 84);

        // The amount and the name are children of the picture, so they show, hide and move with
        // it.
        var premio = MaquetaUi.Dibujo(tarjeta, "Img_Item", Arte.MonedasMonton(), C, new Vector2(200), new Vector2(0, 60));
        var cant = MaquetaMenus.Numero(premio.SceneObject, "Txt_Cant", 64, MaquetaMenus.Abajo, new Vector2(200, 70), new Vector2(0, -40), color: MaquetaUi.Dorado);
        var nombre = MaquetaMenus.Numero(premio.SceneObject, "Txt_Item", 44, MaquetaMenus.Arriba, new Vector2(480, 60), new Vector2(0, 56), color: MaquetaUi.Chocolate);
        nombre.Outline = Color.Clear;
        // Occupies the same spot and size as Boton_Abrir, so the two must not be shown together.
        var recoger = MaquetaMenus.Boton(tarjeta, "Boton_Recoger", "Recoger", "Collect", MaquetaMenus.Abajo, new Vector2(320, 110), new Vector2(0, 100), ColorBoton.verde);

        var panel = raiz.AddComponent(new Panel_RecompensaInicial
        {
            ctrl = ctrl,
            anim = anim,
            go_boton = recoger.SceneObject,
            panel = oferta,
            panel_Recompensa = galleta.SceneObject,
            canvasRecompensa = abrir,
            img_item = premio,
            txt_item = nombre,
            txt_cant = cant,
            sprItems = Premios(),
            items = [.. ArticulosTienda.Todos],
        });
        // Handlers are attached last because they are methods of the panel, which itself needs the
        // finished objects. The child is found by name: renaming Boton_Abrir where it is created
        // makes this line throw.
        abrir.FindChild("Boton_Abrir")!.GetComponent<Button>()!.AddHandler(panel.Boton_AbrirGalleta);
        cerrar.AddHandler(panel.Boton_Cerrar);
        recoger.AddHandler(panel.Boton_ObtenerRecompensa);
        galleta.SceneObject.SetActive(false);
        return raiz;
    }

    // The video cookie: the offer with its video button, the jar that opens, the reward.
    private static Panel_Recompensa Video(SceneObject lienzo, Ctrl_Inicio ctrl)
    {
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Panel_Recompensa", new Vector2(580, 760), new Vector2(0, 0));
        MaquetaMenus.Cinta(tarjeta, "¡Galleta gratis!", "Free cookie!", ColorBoton.morado, 460);

        var oferta = MaquetaUi.Lleno(tarjeta, "Panel");
        MaquetaMenus.Texto(oferta, "Txt", "Mira un vídeo y abre una galleta de la fortuna", "Watch a video to open a fortune cookie", 34, C,
            new Vector2(480, 110), new Vector2(0, 220), MaquetaUi.Chocolate, contorno: false);
        MaquetaUi.Dibujo(oferta, "Galleta", Arte.GalletaFortuna(), C, new Vector2(260), new Vector2(0, 50));
        QuePuedeTraer(oferta, -150);
        var ver = MaquetaMenus.Boton(oferta, "Boton_Video", "Ver vídeo", "Watch", MaquetaMenus.Abajo, new Vector2(360, 110), new Vector2(0, 100), ColorBoton.verde);
        MaquetaUi.Dibujo(ver.SceneObject, "Icono", Arte.BotonRedondo(IconoBoton.Video, ColorBoton.azul), new Vector2(0, 0.5f), new Vector2(70), new Vector2(30, 4));
        // The label sits right of the play icon ("Ver vídeo" ran under it when centred).
        if (ver.SceneObject.FindChild("Txt")?.GetComponent<UiRect>() is { } etiqueta)
        {
            // Moving the centre right by 32 and cutting the width by 64 keeps the label's right
            // edge in place and brings its left edge in by 64, clear of the icon.
            etiqueta.AnchoredPosition += new Vector2(32, 0);
            etiqueta.Size -= new Vector2(64, 0);
        }
        var cerrar = MaquetaMenus.Redondo(oferta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-42, -42), 84);

        var tarro = MaquetaUi.Lleno(tarjeta, "Tarro");
        var cuerpo = MaquetaUi.Dibujo(tarro, "Cuerpo", Arte.TarroDeGalletas(), C, new Vector2(300), new Vector2(0, 20));
        var tapa = MaquetaUi.Dibujo(cuerpo.SceneObject, "Tapa", Arte.TapaTarro(), C, new Vector2(210, 105), new Vector2(0, 160));
        // The panel is given the jar but not this animator, so the opening relies on DefaultState
        // to start.
        var animTapa = tapa.SceneObject.AddComponent(new Animator { DefaultState = Nombres.Estado.AbrirTarro });
        animTapa.AddState(Nombres.Estado.AbrirTarro, new AnimClip(DuracionApertura, static (p, t) =>
        {
            // The rattle grows with t. At t = 0.7 the sine's angle is 31.5, close to ten times pi,
            // so the tilt is only about 0.6 there and the lid passes into its flight without a
            // visible snap.
            if (t < 0.7f) p.Rotate(10f * MathF.Sin(t * 45f) * t);
            else
            {
                float u = (t - 0.7f) / 0.3f;
                // The lid flies in an arc: u goes from 0 to 1 over the last 30% of the clip, the
                // height peaks near 53 at u = 2/3, and the lid ends 120 to the right and 40 up.
                p.Offset(new Vector2(120 * u, 160 * u - 120 * u * u));
                p.Rotate(-50 * u);
            }
        }) { Event = (0.75f, Anim_TarroDeGalletas.Evento) });
        // Sits on the same object as the animator, whose event bears this class's name for it.
        // That event falls at 0.75 of the clip, about 1.05 s in, just after the lid lifts at 0.98
        // s.
        tapa.SceneObject.AddComponent<Anim_TarroDeGalletas>();

        var recompensa = MaquetaUi.Lleno(tarjeta, "Recompensa");
        var img = MaquetaUi.Dibujo(recompensa, "Img_Item", Arte.MonedasMonton(), C, new Vector2(200), new Vector2(0, 80));
        var nombre = MaquetaMenus.Numero(recompensa, "Txt_Item", 44, C, new Vector2(480, 60), new Vector2(0, 230), color: MaquetaUi.Chocolate);
        nombre.Outline = Color.Clear;
        var cant = MaquetaMenus.Numero(recompensa, "Txt_Cant", 64, C, new Vector2(200, 70), new Vector2(0, -60), color: MaquetaUi.Dorado);
        var recoger = MaquetaMenus.Boton(recompensa, "Boton_Recoger", "Recoger", "Collect", MaquetaMenus.Abajo, new Vector2(320, 110), new Vector2(0, 100), ColorBoton.verde);

        var panel = raiz.AddComponent(new Panel_Recompensa
        {
            ctrl = ctrl,
            panel = oferta,
            tarro = tarro,
            recompensa = recompensa,
            img_item = img,
            txt_item = nombre,
            txt_cant = cant,
            sprItems = Premios(),
            items = [.. ArticulosTienda.Todos],
        });
        ver.AddHandler(panel.Btn_VerVideo);
        cerrar.AddHandler(panel.Btn_CerrarPanel);
        recoger.AddHandler(panel.Boton_ObtenerRecompensa);
        // Returns the component and not the window's root, since Construir needs both its
        // SceneObject and its Ofrecer.
        return panel;
    }
}
