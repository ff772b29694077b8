/*
 * Assembles the start screen in code: a camera, a canvas holding the widgets, and a controller
 * object whose components answer the buttons. Construir makes the controllers first, because the
 * builders bind button handlers to ctrl and interfaz, and then stores the panels those builders
 * return in interfaz. Handlers run on a click, so they may read fields that are filled after the
 * handler was made. Siblings added later draw over earlier ones, so the order of the calls under
 * the canvas is also the stacking order. The three roots join the scene only once they are linked.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The start screen "Inicio": the game's name among dancing cookies, the play button, and the
/// options (music, sound, language, how to play, a test notification) behind the gear.
/// </summary>
public static class EscenaInicio
{
    /// <summary>
    /// EscenaMundos gives this name to its home button as the scene to load.
    /// </summary>
    public const string Nombre = Escenas.Inicio;

    /// <summary>Seconds the options take to close and how to play to open (the card's pop-out).</summary>
    public const float DuracionPanel = 0.15f;

    public static void Construir()
    {
        var c = MaquetaMenus.Centro;
        var camara = MaquetaMenus.Camara(Arte.Hex(0xFFC9B0));
        var lienzo = MaquetaMenus.Lienzo();
        MaquetaMenus.Fondo(lienzo, Arte.Fondo());

        var control = new SceneObject("Ctrl_Inicio");
        var guardado = control.AddComponent<LoadSave>();
        var ctrl = control.AddComponent<Ctrl_Inicio>();
        var interfaz = control.AddComponent<Ctrl_InterfazInicio>();
        control.AddComponent<PlayGamesController>();
        ctrl.loadSave = guardado;
        ctrl.interfaz = interfaz;

        Titulo(lienzo);

        var jugar = MaquetaMenus.Boton(lienzo, "Boton_Play", "JUGAR", "PLAY", c, new Vector2(380, 140), new Vector2(0, -250), ColorBoton.verde, ctrl.Boton_Play);
        jugar.SceneObject.AddComponent(new Animator { DefaultState = Nombres.Estado.Latido })
            .AddState(Nombres.Estado.Latido, new AnimClip(1.2f, static (p, t) =>
            {
                // The scale swings between 0.95 and 1.05: at t = 0.25 the sine is 1 and s is 1.05,
                // at t = 0.75 it is 0.95.
                float s = 1f + 0.05f * MathF.Sin(t * MathF.PI * 2);
                p.Scale(s, s);
            }, loop: true));
        MaquetaMenus.Redondo(lienzo, "Boton_Opciones", IconoBoton.Engranaje, ColorBoton.azul, new Vector2(0, 0), new Vector2(80, 190), 110,
            interfaz.Activar_PanelOpciones);
        MaquetaMenus.Redondo(lienzo, "Boton_ComoJugar", IconoBoton.Libro, ColorBoton.naranja, new Vector2(1, 0), new Vector2(-80, 190), 110, () =>
        {
            // How to play is a child of the options root, so that root must be active before the
            // panel can show. The field is still null when this handler is made and is read on the
            // click. The delay is 0 because this path does not wait for an options card to close.
            interfaz.opciones?.SetActive(true);
            ctrl.Boton_HowToPlay(0f);
        });
        // Under the big PLAY, where the player's game stands (written once the save is read).
        ctrl.txt_progreso = MaquetaMenus.Texto(lienzo, "Txt_Progreso", "", "", 30, MaquetaMenus.Abajo,
            new Vector2(440, 44), new Vector2(0, 190), MaquetaUi.Chocolate, contorno: false);

        // Anchored to the bottom right corner: 200 wide and centred 112 px in, the text ends 12 px
        // from the edge.
        var version = MaquetaMenus.Numero(lienzo, "Txt_Version", 22, new Vector2(1, 0), new Vector2(200, 30), new Vector2(-112, 22),
            TextAlign.Right, MaquetaUi.Chocolate);
        version.Outline = Color.Clear;
        version.Value = "v" + Juego.Version;

        // The cookie offer first, so the options and their panels draw over it, not under it.
        Recompensas(lienzo, ctrl, interfaz);
        // Must run before ComoJugar, which hangs its panel under the options root returned here.
        var (opciones, panelOpciones) = Opciones(lienzo, ctrl, interfaz);
        interfaz.opciones = opciones;
        interfaz.panel_opciones = panelOpciones;
        var (howToPlay, howToPlay1) = ComoJugar(opciones, ctrl);
        interfaz.panel_howToPlay = howToPlay;
        interfaz.panel_howToPlay1 = howToPlay1;

        // Added after the canvas's other children so that the fade covers them all, open panels
        // included.
        ctrl.fader = MaquetaMenus.Velo(lienzo, Color.White);

        SonidosDelJuego.Colocar();
        Scene.Add(camara);
        Scene.Add(lienzo);
        Scene.Add(control);
        ServiciosDeLaPartida.Colocar();
    }

    // The name on a ribbon, with the six cookies bobbing around it.
    private static void Titulo(SceneObject lienzo)
    {
        var c = MaquetaMenus.Centro;
        var zona = MaquetaUi.Rect(lienzo, "Titulo", c, new Vector2(720, 520), new Vector2(0, 260));
        (float x, float y, float tam)[] sitios = [(-255, 175, 140), (0, 225, 160), (255, 175, 140), (-285, -175, 120), (285, -175, 120), (0, -235, 110)];
        // The art counts cookies from 1 and the array from 0, hence k + 1 for both the sprite and
        // the name.
        for (int k = 0; k < sitios.Length; k++)
        {
            var (x, y, tam) = sitios[k];
            var g = MaquetaUi.Dibujo(zona, "Galleta" + (k + 1), Arte.Galleta(k + 1), c, new Vector2(tam), new Vector2(x, y));
            // Declared inside the loop, so each cookie's clip captures its own phase. The steps of
            // 0.17 run from 0 to 0.85, which spreads the six over most of a turn and keeps them
            // from bobbing together.
            float fase = k * 0.17f;
            g.SceneObject.AddComponent(new Animator { DefaultState = Nombres.Estado.Flotar })
                .AddState(Nombres.Estado.Flotar, new AnimClip(2.4f, (p, t) =>
                {
                    // For the second cookie (fase 0.17) at t = 0.08, a is a quarter turn: the
                    // offset is the full 10 px and the rotation 8 * sin(45°), about 5.7. The tilt
                    // runs at half the rate of the bob.
                    float a = (t + fase) * MathF.PI * 2;
                    p.Offset(new Vector2(0, 10 * MathF.Sin(a)));
                    p.Rotate(8 * MathF.Sin(a * 0.5f));
                }, loop: true));
        }
        var cinta = MaquetaUi.Rect(zona, "Cinta", c, new Vector2(640, 200), new Vector2(0, 10));
        // The sprite is requested at the rect's own 640 x 200; change both sizes together or the
        // ribbon is stretched.
        cinta.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 640, 200) });
        // The name in gold over its own dark copy, a few pixels down: a bold drop shadow.
        MaquetaUi.Texto(cinta, "Txt_Sombra", "Tarvolin", 140, c, new Vector2(600, 170), new Vector2(0, 0), MaquetaUi.Chocolate);
        MaquetaUi.Texto(cinta, "Txt_Nombre", "Tarvolin", 140, c, new Vector2(600, 170), new Vector2(0, 8), MaquetaUi.Dorado);
        MaquetaMenus.Texto(zona, "Txt_Lema", "¡Un dulce rompecabezas!", "A sweet puzzle adventure!", 34, c, new Vector2(440, 50), new Vector2(0, -118));
    }

    /// <summary>
    /// Builds the options card and returns its root and the card. It also fills ctrl's music and
    /// sound switches and the notification text, so the controller depends on this call for more
    /// than the returned pair.
    /// </summary>
    private static (SceneObject, SceneObject) Opciones(SceneObject lienzo, Ctrl_Inicio ctrl, Ctrl_InterfazInicio interfaz)
    {
        var c = MaquetaMenus.Centro;
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Opciones", new Vector2(600, 860), new Vector2(0, 0));
        MaquetaMenus.Cinta(tarjeta, "Opciones", "Options");
        MaquetaMenus.Redondo(tarjeta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-40, -40), 90,
            () => ctrl.Boton_CerrarOpciones(DuracionPanel));

        // The switches: picture on the left, label on the right.
        var musica = Interruptor(tarjeta, "Boton_Musica", IconoBoton.Musica, "Música", "Music", 210);
        // The component gets the image Redondo put on the button, with one sprite for on and a
        // grey one for off. The 210 given to the state word must equal the row height given to
        // Interruptor, or the word leaves its row.
        var botonMusica = musica.SceneObject.AddComponent(new Boton_MusicaOnOff
        {
            img = musica.SceneObject.GetComponent<Image>(), sprOn = Arte.BotonRedondo(IconoBoton.Musica, ColorBoton.verde), sprOff = Arte.BotonRedondo(IconoBoton.Musica, ColorBoton.gris, true),
            txt_estado = EstadoDeInterruptor(tarjeta, "Boton_Musica", 210),
        });
        musica.AddHandler(botonMusica.Boton_Musica);
        var sonido = Interruptor(tarjeta, "Boton_Sonido", IconoBoton.Sonido, "Sonido", "Sound", 90);
        var botonSonido = sonido.SceneObject.AddComponent(new Boton_SonidoOnOff
        {
            img = sonido.SceneObject.GetComponent<Image>(), sprOn = Arte.BotonRedondo(IconoBoton.Sonido, ColorBoton.verde), sprOff = Arte.BotonRedondo(IconoBoton.Sonido, ColorBoton.gris, true),
            txt_estado = EstadoDeInterruptor(tarjeta, "Boton_Sonido", 90),
        });
        sonido.AddHandler(botonSonido.Boton_Sonido);
        ctrl.botonMusica = botonMusica;
        ctrl.botonSonido = botonSonido;

        // Borrows the switch row for its layout only: it gets no on/off component or state word,
        // since the label itself names the language in use.
        var idioma = Interruptor(tarjeta, "Boton_Idioma", IconoBoton.Idioma, "Idioma: Español", "Language: English", -30);
        idioma.AddHandler(ctrl.Cambiar_Idioma);

        MaquetaMenus.Boton(tarjeta, "Boton_HowToPlay", "Cómo jugar", "How to play", c, new Vector2(420, 96), new Vector2(0, -150), ColorBoton.naranja,
            () => ctrl.Boton_HowToPlay(DuracionPanel));
        // The player's own settings (hint, speed, flashing, name) in the options panel the pause has too.
        var ajustes = PanelDeOpciones.Construir(lienzo);
        // The settings panel hangs from the canvas, not from this card, and was built after the
        // options window, so it opens on top of it.
        MaquetaMenus.Boton(tarjeta, "Boton_Ajustes", "Más ajustes", "More settings", c, new Vector2(420, 90), new Vector2(0, -255), ColorBoton.morado,
            ajustes.Abrir);
        // The card stays behind the settings panel, so on closing both switches and the bilingual
        // texts are refreshed to match whatever was changed there.
        ajustes.alCerrar = () => { ctrl.botonMusica?.Mostrar(); ctrl.botonSonido?.Mostrar(); IdiomaTexto.Actualizar_Todos(); };
        var notificacion = MaquetaMenus.Boton(tarjeta, "Boton_Notificacion", "Aviso de prueba", "Test notification", c, new Vector2(420, 90), new Vector2(0, -360), ColorBoton.azul,
            ctrl.Boton_Notificacion);
        // Finds the button's label by its child name "Txt". If that name changes, the lookup gives
        // null and the controller has no text to write to, with no error here.
        ctrl.txt_notificacion = notificacion.SceneObject.FindChild("Txt")?.GetComponent<Text>();
        return (raiz, tarjeta);
    }

    // The switch's state in a word at the row's right end, coloured as the switch is.
    private static Text EstadoDeInterruptor(SceneObject tarjeta, string nombre, float y)
    {
        // Starts empty; the switch component that receives it as txt_estado supplies the word.
        // Centred at 200 and 120 wide, it ends at 260, 40 px inside the 600 px card.
        var t = MaquetaUi.Texto(tarjeta, "Txt_Estado" + nombre, "", 40, MaquetaMenus.Centro, new Vector2(120, 60), new Vector2(200, y), MaquetaUi.Chocolate, TextAlign.Right);
        return t;
    }

    // A round switch with its label beside it, on a row of the options card.
    private static Button Interruptor(SceneObject tarjeta, string nombre, IconoBoton icono, string es, string en, float y)
    {
        var c = MaquetaMenus.Centro;
        // The 104 px circle centred at -170 ends at -118, and the label, 330 wide around 80,
        // starts at -85: a gap of 33 px.
        var b = MaquetaMenus.Redondo(tarjeta, nombre, icono, ColorBoton.verde, c, new Vector2(-170, y), 104);
        MaquetaMenus.Texto(tarjeta, "Txt_" + nombre, es, en, 40, c, new Vector2(330, 60), new Vector2(80, y), MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
        return b;
    }

    /// <summary>
    /// Returns the full-size root and the card inside it. Both start inactive and both must be
    /// active for the card to be seen, which is why interfaz keeps the two.
    /// </summary>
    private static (SceneObject, SceneObject) ComoJugar(SceneObject opciones, Ctrl_Inicio ctrl)
    {
        var c = MaquetaMenus.Centro;
        var raiz = MaquetaUi.Lleno(opciones, "Panel_HowToPlay");
        raiz.SetActive(false);
        var tarjeta = MaquetaUi.Tarjeta(raiz, "Panel_HowToPlay1", c, new Vector2(640, 900), Vector2.Zero);
        tarjeta.SetActive(false);
        MaquetaMenus.Cinta(tarjeta, "Cómo jugar", "How to play", ColorBoton.naranja);
        MaquetaMenus.Redondo(tarjeta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-40, -40), 90, () =>
        {
            // Hides this panel and then takes the same closing path as the options card's own
            // cross, because the options root was activated to show it.
            raiz.SetActive(false);
            ctrl.Boton_CerrarOpciones(DuracionPanel);
        });
        (Sprite icono, string es, string en)[] pasos =
        [
            (Arte.Galleta(2), "Cambia dos galletas vecinas para juntar tres o más del mismo color.", "Swap two neighbouring cookies to line up three or more of a colour."),
            (Arte.Especial(Tipo.horizontal, 5), "Cuatro en línea, una L o una T, y cinco en línea crean galletas especiales.", "Four in a row, an L or a T, and five in a row make special cookies."),
            (Arte.Estrella(true), "Cumple el objetivo antes de que se acaben los movimientos o el tiempo.", "Meet the goal before the moves or the time run out."),
            (Arte.Corazon(), "Cada partida cuesta una vida; las vidas vuelven solas con el tiempo.", "Each game costs a life; lives come back on their own over time."),
        ];
        for (int k = 0; k < pasos.Length; k++)
        {
            // Rows stand at 250, 115, -20 and -155. The last text reaches down to -215 and the
            // tutorial button begins at -275, so a fifth row, at -290, would land on the button.
            float y = 250 - k * 135;
            MaquetaUi.Dibujo(tarjeta, "Icono" + k, pasos[k].icono, c, new Vector2(96), new Vector2(-225, y));
            MaquetaMenus.Texto(tarjeta, "Txt_Paso" + k, pasos[k].es, pasos[k].en, 30, c, new Vector2(430, 120), new Vector2(60, y),
                MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
        }
        var tutorial = MaquetaMenus.Boton(tarjeta, "Boton_Tutorial", "Probar el tutorial", "Try the tutorial", c, new Vector2(500, 110), new Vector2(0, -330), ColorBoton.verde);
        // The component carries the target scene, and its Cargar is the click handler, so the
        // tutorial loads without going through ctrl.
        var cargar = tutorial.SceneObject.AddComponent(new Boton_Cargar { escena = EscenaTutorial.Nombre });
        tutorial.AddHandler(cargar.Cargar);
        return (raiz, tarjeta);
    }

    // Where the fortune-cookie reward panels go: the first-time reward offer (interfaz.panelRecompensa)
    // and the video fortune cookie (interfaz.panel_Recompensa with interfaz.recompensaActivar).
    private static void Recompensas(SceneObject lienzo, Ctrl_Inicio ctrl, Ctrl_InterfazInicio interfaz) =>
        PanelesRecompensa.Construir(lienzo, ctrl, interfaz);
}
