using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The display of the board scene laid out for the 720 × 1280 portrait canvas: level, moves or time
/// and score with its bar and three stars at the top; the goal panel at the bottom; the combo and
/// praise places over the board; the no-moves and bonus notices; the fader over everything. Texts
/// follow the language setting.
/// </summary>
public static class PantallaDeNivel
{
    /// <summary>What the scene needs of the display besides the fields of <see cref="Ctrl_Interfaz"/>.</summary>
    public readonly record struct Partes(Fader fader, FaderCircular cortinilla, Vector2 destinoDeMarcadores, SceneObject repeticion);

    private static readonly Vector2 Centro = new(0.5f, 0.5f);
    private static readonly Color Contorno = new(0.24f, 0.1f, 0.2f, 0.85f);
    private static readonly Color Blanco = Color.White;

    /// <summary>Where the goal panel sits on the screen, and so where goal markers fly.</summary>
    public static readonly Vector2 CentroPanelObjetivos = new(392, 122);

    /// <summary>Size of the goal panel: it leaves the bottom-left corner to the pause button.</summary>
    public static readonly Vector2 TamañoPanelObjetivos = new(560, 200);

    /// <summary>Lays the display out under <paramref name="lienzo"/> and fills the fields of <paramref name="i"/>.</summary>
    public static Partes Construir(SceneObject lienzo, Ctrl_Interfaz i)
    {
        Superior(lienzo, i);
        Objetivos(lienzo, i);

        // Praise, over the upper half of the board.
        var elogios = MaquetaUi.Rect(lienzo, "Elogios", Vector2.Zero, new Vector2(700, 200), new Vector2(360, 700));
        i.rectTrans_txtSabrosito = elogios.GetComponent<UiRect>();
        i.go_txtSabrosito = PlantillaElogio();
        MaquetaUi.Lleno(lienzo, "TextoFlotante");
        // Where combo counters appear: in the band between the display and the board, clear of the
        // pieces (a counter rises from there into the display); drawn over the floating points, which
        // rise from the top row into that band.
        var combo = MaquetaUi.Rect(lienzo, "Combo", new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, YCombo));
        i.go_combo = combo;

        i.panel_noHayJugadas = Aviso(lienzo, "Panel_NoHayJugadas", ("¡Sin jugadas!", "No moves left!"),
            ("Mezclando las galletas…", "Shuffling the cookies…"), MaquetaUi.Fresa);
        i.panel_noHayJugadas.SetActive(false);
        bool porTiempo = ValoresNivel.tipoDeJuego == TipoDeJuego.PorTiempo;
        i.panel_bonus = Aviso(lienzo, "Panel_Bonus", ("¡Bonus!", "Bonus!"),
            porTiempo ? ("El tiempo que queda se vuelve galletas especiales", "Time left turns into special cookies")
                      : ("Los movimientos que quedan se vuelven galletas especiales", "Moves left turn into special cookies"),
            MaquetaUi.Caramelo);

        Anuncios(lienzo, i);
        Pausa(lienzo, i);
        var repeticion = AvisoRepeticion(lienzo);

        var velo = MaquetaUi.Lleno(null, "Fader");
        var imagen = MaquetaUi.Imagen(velo, new Color(0.08f, 0.03f, 0.08f, 0f), atrapa: false);
        var fader = velo.AddComponent<Fader>();
        fader.imgFader = imagen;
        return new Partes(fader, Cortinilla(), CentroPanelObjetivos, repeticion);
    }

    // The goal announcements of the opening, one per win condition, parked off screen.
    private static void Anuncios(SceneObject lienzo, Ctrl_Interfaz i)
    {
        var puntos = Aviso(lienzo, "Panel_PuntosAlcanzar", ("¡Consigue!", "Reach!"), null, MaquetaUi.Caramelo, 680);
        i.txt_anuncioPuntosAlcanzar = Numero(puntos, "Txt_AnuncioPuntos", "0", 76, new Vector2(-40, -40), MaquetaUi.Caramelo);
        MaquetaUi.Dibujo(puntos, "Estrella", Arte.Estrella(true), Centro, new Vector2(70, 70), new Vector2(-190, -40));
        MaquetaUi.Texto(puntos, "Txt_Puntos", ("puntos", "points"), 34, Centro, new Vector2(160, 50), new Vector2(170, -46));
        i.panel_puntosAlcanzar = puntos;

        var objetos = Aviso(lienzo, "Panel_ObjetosADestruir", ("¡Recoge!", "Collect!"), null, MaquetaUi.Menta, 680);
        var fila = MaquetaUi.Rect(objetos, "Fila", Centro, new Vector2(680, 130), new Vector2(0, -46));
        AnuncioDeObjetos(fila);
        i.panel_objetosADestruir = objetos;

        var casillas = Aviso(lienzo, "Panel_Casillas", ("¡Limpia la crema!", "Clear the cream!"), null, MaquetaUi.Fresa, 680);
        MaquetaUi.Dibujo(casillas, "Icono", Arte.IconoCrema(), Centro, new Vector2(96, 96), new Vector2(-150, -40));
        i.txt_anuncioCasillas = Numero(casillas, "Txt_AnuncioCasillas", "0", 76, new Vector2(0, -40), MaquetaUi.Chocolate);
        MaquetaUi.Texto(casillas, "Txt_Casillas", ("casillas", "cells"), 34, Centro, new Vector2(160, 50), new Vector2(170, -46));
        i.panel_casillas = casillas;
    }

    /// <summary>The pause button (bottom left, beside the goal panel) and the pause panel it opens.</summary>
    private static void Pausa(SceneObject lienzo, Ctrl_Interfaz i)
    {
        var panel = MaquetaUi.Lleno(null, "Panel_Pausa");
        MaquetaUi.Imagen(panel, MaquetaUi.Sombra);
        var tarjeta = MaquetaUi.Tarjeta(panel, "Tarjeta", Centro, new Vector2(560, 880), new Vector2(0, 20));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(420, 100), new Vector2(0, -26), MaquetaUi.Chocolate, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Pausa", "Paused"), 52, new Vector2(0.5f, 1f), new Vector2(380, 84), new Vector2(0, -26), Blanco);

        var tamaño = new Vector2(380, 100);
        MaquetaUi.Boton(tarjeta, "Boton_Continuar", ("Continuar", "Resume"), Centro, tamaño, new Vector2(0, 250), ColorBoton.verde,
            () => { i.Boton_Sonido(); i.Cerrar_Pausa(); }).SceneObject.AddComponent(new AtajoDeTecla { tecla = Key.Escape });
        MaquetaUi.Boton(tarjeta, "Boton_Reiniciar", ("Reintentar", "Try again"), Centro, tamaño, new Vector2(0, 135), ColorBoton.azul,
            () => { i.Boton_Sonido(); i.Boton_Reiniciar(); });
        // The leaderboard of the level being played opens over the paused board.
        MaquetaUi.Boton(tarjeta, "Boton_Marcador", ("Marcador", "Leaderboard"), Centro, tamaño, new Vector2(0, 20), ColorBoton.morado,
            () => { i.Boton_Sonido(); LeaderboardController.Mostrar(); });
        // The level's tip again, over the paused board (the opening shows it only once a run).
        MaquetaUi.Boton(tarjeta, "Boton_Consejo", ("Consejo", "Tip"), Centro, tamaño, new Vector2(0, -95), ColorBoton.verde,
            () => { i.Boton_Sonido(); i.Abrir_Consejo(); });
        MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Salir del nivel", "Leave the level"), Centro, tamaño, new Vector2(0, -210), ColorBoton.naranja,
            () => { i.Boton_Sonido(); i.Boton_Salir(); });

        // Music, sound, language and the player's own settings live in the options panel.
        MaquetaUi.Boton(tarjeta, "Boton_Opciones", ("Opciones", "Options"), Centro, tamaño, new Vector2(0, -325), ColorBoton.rosa,
            () => { i.Boton_Sonido(); panel.SetActive(false); i.panel_opciones?.Abrir(); });
        panel.SetActive(false);

        // Level with the goal panel's middle, clear of its left edge.
        var boton = MaquetaUi.Rect(lienzo, "Boton_Pausa", Vector2.Zero, new Vector2(76, 76), new Vector2(54, CentroPanelObjetivos.Y));
        MaquetaUi.Imagen(boton, Blanco, sprite: Arte.IconoPausa());
        boton.AddComponent(new Button()).AddHandler(() => { i.Boton_Sonido(); i.Abrir_Pausa(); });
        boton.AddComponent(new AtajoDeTecla { tecla = Key.Escape, pausa = true });
        i.panel_pausa = panel;
        panel.SetParent(lienzo);
        // Over the pause panel, which comes back when the options close.
        i.panel_opciones = PanelDeOpciones.Construir(lienzo);
        i.panel_opciones.alCerrar = () => { if (i.ctrl is { pause: true }) panel.SetActive(true); };
    }


    /// <summary>Diameter of the wipe's circle at full size: the screen's diagonal fits inside it.</summary>
    public const float DiametroCortinilla = 1500f;

    /// <summary>
    /// The circular wipe of a replay: a black screen with a round hole that the wipe shrinks to
    /// nothing; bars fill the screen around the hole's picture as it gets small. Hidden until used;
    /// while shown it takes every press.
    /// </summary>
    internal static FaderCircular Cortinilla()
    {
        var raiz = MaquetaUi.Lleno(null, "FaderCircular");
        MaquetaUi.Imagen(raiz, Color.Clear);
        var circulo = MaquetaUi.Rect(raiz, "Circulo", Centro, new Vector2(DiametroCortinilla), Vector2.Zero);
        MaquetaUi.Imagen(circulo, Blanco, sprite: Agujero(), atrapa: false).PreserveAspect = false;
        var bordes = raiz.AddComponent(new Bordes_Cortinilla { circulo = circulo.GetComponent<UiRect>()! });
        string[] nombres = ["Arriba", "Abajo", "Izquierda", "Derecha"];
        for (int k = 0; k < 4; k++)
        {
            var borde = MaquetaUi.Rect(raiz, "Borde" + nombres[k], Vector2.Zero, Vector2.Zero, Vector2.Zero);
            MaquetaUi.Imagen(borde, Color.Black, atrapa: false);
            bordes.bordes[k] = borde.GetComponent<UiRect>()!;
        }
        var cortinilla = raiz.AddComponent(new FaderCircular { circulo = circulo.Transform });
        raiz.SetActive(false);
        return cortinilla;
    }

    private static Sprite? agujero;

    // Black with a soft-edged transparent disc filling the picture.
    private static Sprite Agujero()
    {
        if (agujero is not null) return agujero;
        var p = new Picture(256, 256, static p =>
        {
            Paint.Fill(p, Shapes.Rect(0, 0, 256, 256), Color.Black);
            Paint.Fill(p, Shapes.Circle(128, 128, 126), Color.Black, BlendMode.Erase);
        });
        return agujero = new Sprite("Cortinilla", p);
    }

    // Level, moves or time, score, and the score bar with its stars.
    private static void Superior(SceneObject lienzo, Ctrl_Interfaz i)
    {
        var tarjeta = MaquetaUi.Rect(lienzo, "Panel_Superior", new Vector2(0.5f, 1f), new Vector2(700, 250), new Vector2(0, -138));
        MaquetaUi.Imagen(tarjeta, MaquetaUi.Crema.WithAlpha(0.94f), 36, atrapa: false);

        Etiqueta(tarjeta, "Txt_EtiquetaNivel", ("NIVEL", "LEVEL"), new Vector2(-240, 78));
        i.txt_nivelActual = Numero(tarjeta, "Txt_NivelActual", "1", 58, new Vector2(-240, 24), MaquetaUi.Chocolate);

        // The label sits inside the bubble's top, clear of its rounded edge, over the number.
        var burbuja = MaquetaUi.Rect(tarjeta, "Burbuja", Centro, new Vector2(210, 160), new Vector2(0, 36));
        MaquetaUi.Imagen(burbuja, MaquetaUi.Fresa, 40, atrapa: false);
        bool porTiempo = ValoresNivel.tipoDeJuego == TipoDeJuego.PorTiempo;
        var limite = MaquetaUi.Texto(burbuja, "Txt_EtiquetaLimite", porTiempo ? ("TIEMPO", "TIME") : ("MOVIMIENTOS", "MOVES"),
            24, Centro, new Vector2(180, 30), new Vector2(0, 40), Blanco);
        limite.Outline = Contorno;
        i.txt_movimientos_tiempo = Numero(burbuja, "Txt_MovimientosTiempo", "0", 72, new Vector2(0, -16), Blanco);

        Etiqueta(tarjeta, "Txt_EtiquetaPuntos", ("PUNTOS", "SCORE"), new Vector2(240, 78));
        i.txt_puntuacion = Numero(tarjeta, "Txt_Puntuacion", "0", 46, new Vector2(240, 24), MaquetaUi.Caramelo);

        // The bar: a track, a fill that follows the slider, and a star at 1, 1.5 and 2 times the target
        // (the bar runs to twice the target, so at a half, three quarters and the end).
        var barra = MaquetaUi.Rect(tarjeta, "Sldr_Puntuacion", Centro, new Vector2(Arte.AnchoBarra + 40, Arte.AltoBarra), new Vector2(-30, -72));
        MaquetaUi.Imagen(barra, Blanco, sprite: Arte.BarraPuntuacionFondo(), atrapa: false).PreserveAspect = false;
        var relleno = MaquetaUi.Lleno(barra, "Relleno");
        var imgRelleno = MaquetaUi.Imagen(relleno, Blanco, sprite: Arte.BarraPuntuacionRelleno(), atrapa: false);
        imgRelleno.PreserveAspect = false;
        imgRelleno.Fill = ImageFill.Horizontal;
        imgRelleno.FillAmount = 0;
        i.sldr_Puntuacion = barra.AddComponent(new Slider { Min = 0, Max = 1, Pressable = false, FillImage = imgRelleno });

        float largo = Arte.AnchoBarra + 40;
        float[] sitios = [0.5f, 0.75f, 1f];
        for (int k = 0; k < 3; k++)
        {
            // The last star stands just past the bar's rounded end, not on it.
            var sitio = MaquetaUi.Rect(barra, "Sitio" + (k + 1), new Vector2(0f, 0.5f), new Vector2(62, 62), new Vector2(largo * sitios[k] + (k == 2 ? 26 : 0), 2));
            MaquetaUi.Imagen(sitio, Blanco, sprite: Arte.Estrella(false), atrapa: false);
            var estrella = MaquetaUi.Lleno(sitio, "Estrella" + (k + 1));
            MaquetaUi.Imagen(estrella, Blanco, sprite: Arte.Estrella(true), atrapa: false);
            estrella.AddComponent(new Animator()).AddState(Nombres.Estado.On, Clips.Pop(0.45f, 1.5f));
            estrella.SetActive(false);
            i.estrellas_sldr[k] = estrella;
            // The target is the first star: its tick shows once the score passes it.
            if (k == 0) i.marcas_objetivoPuntos.Add(Tick(sitio, new Vector2(40, 40), new Vector2(22, -20)));
        }
    }

    // A check mark that pops in when its goal is met, hidden until then.
    private static SceneObject Tick(SceneObject padre, Vector2 tamaño, Vector2 posicion)
    {
        var check = MaquetaUi.Rect(padre, "Check", Centro, tamaño, posicion);
        MaquetaUi.Imagen(check, Blanco, sprite: Arte.Check(), atrapa: false);
        check.AddComponent(new Animator()).AddState(Nombres.Estado.On, Clips.Pop(0.45f, 1.6f));
        check.SetActive(false);
        return check;
    }

    // The goal panel: one of three, chosen by the level controller when the level opens.
    private static void Objetivos(SceneObject lienzo, Ctrl_Interfaz i)
    {
        var tarjeta = MaquetaUi.Rect(lienzo, "Panel_Objetivos", Vector2.Zero, TamañoPanelObjetivos, CentroPanelObjetivos);
        MaquetaUi.Imagen(tarjeta, MaquetaUi.Crema.WithAlpha(0.94f), 36, atrapa: false);
        var cinta = MaquetaUi.Rect(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(220, 44), new Vector2(0, 0));
        MaquetaUi.Imagen(cinta, MaquetaUi.Chocolate, 22, atrapa: false);
        MaquetaUi.Texto(cinta, "Txt_Objetivo", ("OBJETIVO", "GOAL"), 26, Centro, new Vector2(200, 36), Vector2.Zero, Blanco);

        // Target score.
        var puntos = MaquetaUi.Lleno(tarjeta, "PanelObjetivos_Puntuacion");
        MaquetaUi.Texto(puntos, "Txt_Consigue", ("Consigue", "Reach"), 30, Centro, new Vector2(400, 40), new Vector2(0, 36));
        i.txt_puntuacionObjetivo = Numero(puntos, "Txt_PuntuacionObjetivo", "0", 62, new Vector2(0, -22), MaquetaUi.Caramelo);
        var estrella = MaquetaUi.Rect(puntos, "Estrella", Centro, new Vector2(58, 58), new Vector2(-170, -18));
        MaquetaUi.Imagen(estrella, Blanco, sprite: Arte.Estrella(true), atrapa: false);
        i.marcas_objetivoPuntos.Add(Tick(puntos, new Vector2(58, 58), new Vector2(170, -18)));
        i.panelObjetivos_puntuacion = puntos;

        // Cookies to collect per colour: an icon, the count left and the check mark that replaces it.
        var objetos = MaquetaUi.Lleno(tarjeta, "PanelObjetivos_Objetos");
        objetos.AddComponent(new FilaCentrada { paso = 88f, y = -14f });
        for (int k = 0; k < Colores.Cantidad; k++)
        {
            var icono = MaquetaUi.Rect(objetos, "Objetivo" + (k + 1), Centro, new Vector2(84, 84), new Vector2(-220 + 88 * k, -14));
            MaquetaUi.Imagen(icono, Blanco, sprite: Arte.IconoObjetivo(k + 1), atrapa: false);
            var cantidad = Numero(icono, "Txt_Cantidad", "0", 34, new Vector2(0, -50), MaquetaUi.Chocolate);
            cantidad.Outline = Blanco;
            Tick(icono, new Vector2(50, 50), new Vector2(24, -30));
            i.objetos[k] = icono;
            i.txt_objs[k] = cantidad;
        }
        i.panelObjetivos_objetos = objetos;

        // Cream cells left.
        var casillas = MaquetaUi.Lleno(tarjeta, "PanelObjetivos_Casillas");
        var crema = MaquetaUi.Rect(casillas, "Icono", Centro, new Vector2(96, 96), new Vector2(-80, -14));
        MaquetaUi.Imagen(crema, Blanco, sprite: Arte.IconoCrema(), atrapa: false);
        i.txt_casillas = Numero(casillas, "Txt_Casillas", "0", 64, new Vector2(60, 0), MaquetaUi.Chocolate);
        // What the number counts, and the layers left on those cells (this line moves with every layer).
        i.txt_capasCasillas = MaquetaUi.Texto(casillas, "Txt_CapasCasillas", "", 26, Centro, new Vector2(300, 34), new Vector2(60, -52),
            MaquetaUi.Chocolate.WithAlpha(0.8f));
        i.panelObjetivos_casillas = casillas;

        // Until the controller picks one, show the panel of the level about to be played.
        puntos.SetActive(ValoresNivel.condicion == CondicionParaGanar.PorPuntuacion);
        objetos.SetActive(ValoresNivel.condicion == CondicionParaGanar.PorCantObjeto);
        casillas.SetActive(ValoresNivel.condicion == CondicionParaGanar.PorCantCasillas);
    }

    private static Text Etiqueta(SceneObject padre, string nombre, (string es, string en) valor, Vector2 pos) =>
        MaquetaUi.Texto(padre, nombre, valor, 26, Centro, new Vector2(180, 34), pos, MaquetaUi.Chocolate.WithAlpha(0.75f));

    private static Text Numero(SceneObject padre, string nombre, string valor, float fuente, Vector2 pos, Color color) =>
        MaquetaUi.Texto(padre, nombre, valor, fuente, Centro, new Vector2(200, fuente * 1.15f), pos, color);

    /// <summary>Size of the replay's strip over the top of the board.</summary>
    public static readonly Vector2 TamañoTiraRepeticion = new(640, 56);

    /// <summary>
    /// What a watched replay shows, hidden until one plays back: the paused bar, then the strip over the
    /// top of the board (after it, so the bar's shade leaves the strip bright). Nothing here takes the
    /// pointer: the recorded presses reach the game as they did (the watcher's are read apart). The
    /// scene puts it over its panels (a tip the replay shows stays under the paused bar).
    /// </summary>
    private static SceneObject AvisoRepeticion(SceneObject lienzo)
    {
        var aviso = new Aviso_Repeticion { botonPausa = lienzo.FindChild("Boton_Pausa")?.GetComponent<UiRect>() };
        var raiz = MaquetaUi.Lleno(null, "Aviso_Repeticion");

        var barra = MaquetaUi.Lleno(raiz, "Barra_Repeticion");
        MaquetaUi.Imagen(barra, MaquetaUi.Sombra, atrapa: false);
        var tarjeta = MaquetaUi.Tarjeta(barra, "Tarjeta", Centro, new Vector2(520, 650), new Vector2(0, -50));
        tarjeta.GetComponent<Image>()!.CatchesPointer = false;
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(420, 100), new Vector2(0, -26), MaquetaUi.Chocolate, 50)
            .GetComponent<Image>()!.CatchesPointer = false;
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("En pausa", "Paused"), 52, new Vector2(0.5f, 1f), new Vector2(380, 84), new Vector2(0, -26), Blanco);
        aviso.txtTiempo = MaquetaUi.Texto(tarjeta, "Txt_Tiempo", "0:00 / 0:00", 40, Centro, new Vector2(400, 50), new Vector2(0, 165));
        aviso.progresoBarra = Progreso(tarjeta, new Vector2(400, 20), new Vector2(0, 125), MaquetaUi.Chocolate.WithAlpha(0.2f));

        var tamaño = new Vector2(380, 100);
        aviso.continuar = MaquetaUi.Boton(tarjeta, "Boton_Continuar", ("Continuar", "Resume"), Centro, tamaño, new Vector2(0, 40),
            ColorBoton.verde, Reproductor.Continuar);
        aviso.desdeElPrincipio = MaquetaUi.Boton(tarjeta, "Boton_DesdeElPrincipio", ("Desde el principio", "From the start"), Centro, tamaño,
            new Vector2(0, -70), ColorBoton.azul, Reproductor.DesdeElPrincipio);
        aviso.salir = MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Salir", "Leave"), Centro, tamaño, new Vector2(0, -180), ColorBoton.naranja,
            Reproductor.Salir);
        foreach (var b in new[] { aviso.continuar, aviso.desdeElPrincipio, aviso.salir })
            b.SceneObject.GetComponent<Image>()!.CatchesPointer = false;
        var teclas = MaquetaUi.Chocolate.WithAlpha(0.75f);
        PistaDeControles.En(MaquetaUi.Texto(tarjeta, "Txt_Teclas1", ("Espacio: seguir · F: velocidad", "Space: resume · F: speed"), 24, Centro,
            new Vector2(480, 32), new Vector2(0, -258), teclas),
            ("Espacio: seguir · F: velocidad", "Space: resume · F: speed"), ("[A] seguir · [Y] velocidad", "[A] resume · [Y] speed"));
        PistaDeControles.En(MaquetaUi.Texto(tarjeta, "Txt_Teclas2", ("R: desde el principio · Retroceso: salir", "R: from the start · Backspace: leave"), 24, Centro,
            new Vector2(480, 32), new Vector2(0, -288), teclas),
            ("R: desde el principio · Retroceso: salir", "R: from the start · Backspace: leave"), ("[X] desde el principio · [B] salir", "[X] from the start · [B] leave"));
        barra.SetActive(false);
        aviso.barra = barra;

        var o = MaquetaUi.Rect(raiz, "Tira", new Vector2(0.5f, 0f), new Vector2(10, 10), Vector2.Zero);
        var tira = MaquetaUi.Panel(o, "Insignia", Centro, TamañoTiraRepeticion, new Vector2(0, EscenaTablero.BordeSuperior - 6),
            new Color(0.16f, 0.07f, 0.16f, 0.85f), TamañoTiraRepeticion.Y / 2);
        tira.GetComponent<Image>()!.CatchesPointer = false;
        MaquetaUi.Texto(tira, "Txt", ("REPETICIÓN", "REPLAY"), 26, new Vector2(0f, 0.5f), new Vector2(196, 40), new Vector2(122, 0), Blanco);
        aviso.progreso = Progreso(tira, new Vector2(270, 16), new Vector2(45, 0), Blanco.WithAlpha(0.25f));
        var velocidad = MaquetaUi.Rect(tira, "Boton_Velocidad", new Vector2(1f, 0.5f), new Vector2(96, 48), new Vector2(-58, 2));
        MaquetaUi.Imagen(velocidad, Blanco, sprite: Arte.Boton(ColorBoton.naranja, 96, 48), atrapa: false);
        var txt = MaquetaUi.Texto(velocidad, "Txt", "1×", 32, Centro, new Vector2(80, 38), new Vector2(0, 3), Blanco);
        txt.Outline = Color.Black.WithAlpha(0.25f);
        aviso.txtVelocidad = txt;
        aviso.botonVelocidad = velocidad.GetComponent<UiRect>();
        tira.SetActive(false);
        aviso.insignia = tira;
        raiz.AddComponent(aviso);
        return raiz;
    }

    // A progress track with its golden fill (frames played of frames recorded).
    private static Image Progreso(SceneObject padre, Vector2 tamaño, Vector2 posicion, Color colorPista)
    {
        var pista = MaquetaUi.Rect(padre, "Progreso", Centro, tamaño, posicion);
        MaquetaUi.Imagen(pista, colorPista, tamaño.Y / 2, atrapa: false);
        var relleno = MaquetaUi.Lleno(pista, "Relleno");
        var img = MaquetaUi.Imagen(relleno, MaquetaUi.Dorado, tamaño.Y / 2, atrapa: false);
        img.Fill = ImageFill.Horizontal;
        img.FillAmount = 0;
        return img;
    }

    // A notice that slides in from the left and out to the right; parked off screen until asked.
    private static SceneObject Aviso(SceneObject lienzo, string nombre, (string es, string en) titulo, (string es, string en)? texto, Color color,
        float ancho = 600)
    {
        var panel = MaquetaUi.Rect(lienzo, nombre, Centro, new Vector2(ancho, 230), new Vector2(0, 20));
        MaquetaUi.Imagen(panel, MaquetaUi.Crema, 40, atrapa: false);
        var cinta = MaquetaUi.Rect(panel, "Cinta", new Vector2(0.5f, 1f), new Vector2(480, 96), new Vector2(0, -8));
        MaquetaUi.Imagen(cinta, color, 48, atrapa: false);
        var t = MaquetaUi.Texto(cinta, "Txt_Titulo", titulo, 52, Centro, new Vector2(440, 80), Vector2.Zero, Blanco);
        t.Outline = Contorno;
        if (texto is { } t2) MaquetaUi.Texto(panel, "Txt_Texto", t2, 32, Centro, new Vector2(540, 100), new Vector2(0, -44));
        var fuera = new Vector2(-900, 0);
        panel.AddComponent(new Animator { DefaultState = Nombres.Estado.Fuera })
            .AddState(Nombres.Estado.Fuera, new AnimClip(0, (p, _) => p.Offset(fuera), loop: true))
            .AddState(Nombres.Estado.Entry, Clips.SlideIn(fuera, 0.45f))
            .AddState(Nombres.Estado.Exit, Clips.SlideOut(-fuera, 0.45f));
        return panel;
    }

    /// <summary>
    /// Adds the announcement to <paramref name="panel"/> (the display's collection announcement):
    /// a row of six icons, each with its count below. <paramref name="sprites"/>, when given, are
    /// the cookie pictures in colour-index order; by default the goal icons of the game's art.
    /// </summary>
    public static Anuncio_Objetos AnuncioDeObjetos(SceneObject panel, IReadOnlyList<Sprite?>? sprites = null)
    {
        var anuncio = panel.GetComponent<Anuncio_Objetos>() ?? panel.AddComponent(new Anuncio_Objetos());
        var fila = MaquetaUi.Rect(panel, "Objetos", new Vector2(0.5f, 0.5f), new Vector2(660, 170), Vector2.Zero);
        const float paso = 108f;
        // However many colours the level asks for, they stand in one row centred on the panel.
        fila.AddComponent(new FilaCentrada { paso = paso, y = 38 });
        for (int i = 0; i < Colores.Cantidad; i++)
        {
            var sprite = sprites is not null ? (i < sprites.Count ? sprites[i] : null) : Arte.IconoObjetivo(i + 1);
            var icono = MaquetaUi.Rect(fila, "Obj" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2((i - 2.5f) * paso, 38));
            anuncio.img[i] = MaquetaUi.Imagen(icono, sprite is null ? Anuncio_Objetos.ColoresDeGalleta[i] : Color.White, 38, sprite, atrapa: false);
            anuncio.spr[i] = sprite;
            // The count under its icon, inside the panel's lower edge.
            anuncio.txt[i] = MaquetaUi.Texto(icono, "Txt", "0", 36, new Vector2(0.5f, 0f), new Vector2(100, 46), new Vector2(0, -22), Color.White);
            anuncio.txt[i].Outline = MaquetaUi.Chocolate;
        }
        return anuncio;
    }

    /// <summary>The floating score of a destroyed piece, pinned over it by its anchors.</summary>
    public static Template PlantillaPuntos() => FlotanteDe("TxtFlotante", Blanco, 38);

    /// <summary>Floating numbers in the six cookie colours, in colour order.</summary>
    public static IEnumerable<Template> PlantillasFlotantes()
    {
        for (int k = 0; k < Colores.Cantidad; k++)
            yield return FlotanteDe("TxtFlotante" + (k + 1), Anuncio_Objetos.ColoresDeGalleta[k], 42);
    }

    // A floating number lives under a second and nothing holds it after, so its copies are reused.
    private static Template FlotanteDe(string nombre, Color color, float fuente) => new(nombre, () =>
    {
        var o = MaquetaUi.Rect(null, nombre, Centro, new Vector2(160, 56), Vector2.Zero);
        o.AddComponent(new Text { Value = "0", FontSize = fuente, Color = color, Outline = Contorno });
        o.AddComponent(new TextoFlotante { velocidad = 4f, duracion = 0.8f });
        return o;
    }) { Reusable = true };

    /// <summary>Height of the combo counter's middle below the screen's top: the band between the display and the board.</summary>
    public const float YCombo = -282;

    /// <summary>
    /// How far under its band the combo counter shows while a replay plays, its strip in that band: the
    /// counter's top, popped, stays a gap under the strip's bottom.
    /// </summary>
    public const float BajadaComboEnRepeticion = 80;

    /// <summary>Size of the combo counter: "Combo" and the number side by side on a candy pill.</summary>
    public static readonly Vector2 TamañoCombo = new(300, 64);

    /// <summary>The combo counter: "Combo ×n" in large letters on a candy pill, popping up and rising away.</summary>
    // One shows at a time and nothing holds it after, so its copies are reused.
    public static Template PlantillaCombo() => new("TxtCombo", () =>
    {
        var o = MaquetaUi.Rect(null, "TxtCombo", Centro, TamañoCombo, Vector2.Zero);
        o.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.morado, (int)TamañoCombo.X, (int)TamañoCombo.Y), CatchesPointer = false });
        o.AddComponent(new TextoFlotante { velocidad = 5f, duracion = 1.0f });
        o.AddComponent(new Animator { DefaultState = Nombres.Estado.Pop }).AddState(Nombres.Estado.Pop, Clips.Pop(0.3f, 1.3f));
        var etiqueta = MaquetaUi.Texto(o, "Etiqueta", "Combo", 40, Centro, new Vector2(170, 56), new Vector2(-56, 4), Blanco, TextAlign.Right);
        etiqueta.Outline = Contorno;
        var numero = MaquetaUi.Texto(o, "Numero", "2", 52, Centro, new Vector2(110, 60), new Vector2(100, 4), MaquetaUi.Dorado, TextAlign.Left);
        numero.Outline = Contorno;
        return o;
    }) { Reusable = true };

    /// <summary>The win panel's fireworks for a score of twice the target: bursts in the cookie colours over the panel.</summary>
    public static Template PlantillaFuegos() => new("FuegosArtificiales", () =>
    {
        var o = new SceneObject("FuegosArtificiales");
        // Its own canvas, drawn over the display and its panels.
        o.AddComponent(new Canvas { SortOrder = 20 });
        o.AddComponent(new FuegosArtificiales
        {
            colores = [MaquetaUi.Dorado, MaquetaUi.Fresa, MaquetaUi.Menta, Color.FromBytes(120, 190, 255), Color.FromBytes(255, 150, 220), Blanco],
        });
        for (int k = 0; k < 8; k++)
        {
            var estallido = MaquetaUi.Rect(o, "Estallido" + k, Centro, new Vector2(180, 180), Vector2.Zero);
            MaquetaUi.Imagen(estallido, Blanco, sprite: Arte.Destello(), atrapa: false);
        }
        return o;
    });

    /// <summary>The praise after a long cascade, in the language of the setting.</summary>
    public static Template PlantillaElogio() => new("TxtSabrosito", () =>
    {
        var o = MaquetaUi.Rect(null, "TxtSabrosito", Centro, new Vector2(660, 150), Vector2.Zero);
        var texto = o.AddComponent(new Text { FontSize = 86, Color = MaquetaUi.Dorado, Outline = Contorno, ShrinkToFit = true });
        // Shown as it stands when the cascade earns no praise of its own.
        IdiomaTexto.En(texto, "¡Riquísimo!", "Yummy!");
        o.AddComponent<Txt_Sabrosito>().Configurar(texto,
            ["¡Sabroso!", "¡Delicioso!", "¡Exquisito!", "¡Divino!", "¡Celestial!"],
            ["Tasty!", "Delicious!", "Scrumptious!", "Divine!", "Heavenly!"]);
        o.AddComponent(new Animator { DefaultState = Nombres.Estado.Pop }).AddState(Nombres.Estado.Pop, Clips.Pop(0.45f, 1.25f));
        o.AddComponent(new Destruir_porTiempo { tiempo = 1.5f });
        return o;
    });
}
