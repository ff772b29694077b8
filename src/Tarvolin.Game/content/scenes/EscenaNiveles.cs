using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The level map of each world of the worlds table ("Niveles 1" and on): the scenery of the world's
/// art theme, its levels as buttons along a winding road on pages of nine (the last page of a world
/// holds the rest), the counters and the back, language and leaderboard buttons at the top, the
/// level-start panel and the no-lives panel.
/// </summary>
public static class EscenaNiveles
{
    /// <summary>Levels per page; a world's last page holds what is left.</summary>
    public const int PorPagina = 9;

    /// <summary>Seconds per regenerated life on the level maps.</summary>
    public const float SegundosPorVida = 300f;

    // The maps show the levels and worlds the board plays.
    private static LevelCatalog CatalogoActual => EscenaTablero.CatalogoDeNiveles;

    /// <summary>Where the buttons of a page stand (page pixels from its top left, y down), in level order: three rows of three, snaking upwards.</summary>
    public static Vector2 Sitio(int i)
    {
        // Odd rows run right to left, so the road turns at the row's end and does not jump back
        // across the page. For i = 3, fila is 1 and col goes from 0 to 2, which puts the button at
        // (590, 470), right above i = 2 at (590, 760).
        int fila = i / 3, col = i % 3;
        if (fila % 2 == 1) col = 2 - col;
        // The middle column sits 40 pixels lower to make the road wind: i = 1 gives (360, 800)
        // between two neighbours at y = 760. The formula fits i from 0 to 8; i = 9 would give y =
        // -110, above the top of the page, so PorPagina and these numbers have to change together.
        return new Vector2(130 + col * 230, 760 - fila * 290 + (col == 1 ? 40 : 0));
    }

    public static void Construir(int mundo)
    {
        var c = MaquetaMenus.Centro;
        int tema = EscenaMundos.TemaDe(mundo);
        var e = Arte.Mundos[tema - 1];
        var camara = MaquetaMenus.Camara(e.cieloArriba);
        var lienzo = MaquetaMenus.Lienzo();
        var fondo = MaquetaMenus.Fondo(lienzo, Arte.FondoMapa(tema));
        var (control, ctrl, vida) = Control(fondo);

        // The world's name under the counters.
        var cinta = MaquetaUi.Rect(lienzo, "Cinta", MaquetaMenus.Arriba, new Vector2(470, 96), new Vector2(0, MaquetaMenus.YCabecera - 104));
        cinta.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 470, 96) });
        IdiomaTexto.En(MaquetaMenus.Numero(cinta, "Txt_Mundo", 42, c, new Vector2(420, 66), new Vector2(0, 6)), e.nombreEs, e.nombreEn);

        // The pages, between the top band and the arrows.
        var (primero, ultimo) = EscenaMundos.NivelesDe(mundo);
        var paginas = MaquetaUi.Rect(lienzo, "Panel_Niveles", MaquetaMenus.Abajo, new Vector2(Screen.DesignWidth, Arte.AltoCamino), new Vector2(0, 665));
        var panel = paginas.AddComponent(new Panel_Niveles { mundoNivel = Panel_Niveles.MundoNivel.niveles });

        var (selec, raizSelec) = PanelSelecNivel(lienzo, ctrl);
        var botones = new List<Boton_Niveles>();
        int cuantas = 0;
        for (int desde = primero; desde <= ultimo; desde += PorPagina)
        {
            int hasta = Math.Min(desde + PorPagina - 1, ultimo);
            panel.paneles.Add(Pagina(paginas, mundo, desde, hasta, selec, raizSelec, botones));
            cuantas++;
        }
        EscenaMundos.Flechas(lienzo, panel, cuantas);

        Comunes(lienzo, ctrl, vida, selec, raizSelec);
        panel.fader = ctrl.fader;
        Colocar(camara, lienzo, control);
    }

    /// <summary>
    /// "Niveles VerticalScroll": every level of every world on one long road, level 1 at the
    /// bottom, scrolled with the wheel or by dragging; it opens on the player's furthest level.
    /// </summary>
    public static void ConstruirVertical()
    {
        var camara = MaquetaMenus.Camara(Arte.Mundos[0].cieloArriba);
        var lienzo = MaquetaMenus.Lienzo();
        var (control, ctrl, vida) = Control(null);
        var (selec, raizSelec) = PanelSelecNivel(lienzo, ctrl);

        // Pages stacked bottom to top, each world's scenery behind its own pages.
        var mundos = CatalogoActual.Mundos;
        var paginas = new List<(int mundo, int desde, int hasta)>();
        foreach (var m in mundos)
        {
            for (int desde = m.primero; desde <= m.ultimo; desde += PorPagina) paginas.Add((m.numero, desde, Math.Min(desde + PorPagina - 1, m.ultimo)));
        }
        float alto = paginas.Count * Arte.AltoCamino;
        var contenido = MaquetaUi.Rect(lienzo, "Contenido", MaquetaMenus.Abajo, new Vector2(Screen.DesignWidth, alto), new Vector2(0, alto / 2));
        // Each world's scenery in whole pictures that fill its pages exactly (a little taller or
        // shorter than drawn), so every join is the ground of one picture over the sky of the next.
        // There a soft blend stands instead of a hard line.
        var juntas = new List<(float y, int abajo, int arriba)>();
        foreach (var (mundo, tema) in mundos.Select(m => (m.numero, m.tema)))
        {
            int primera = paginas.FindIndex(p => p.mundo == mundo), cuantas = paginas.Count(p => p.mundo == mundo);
            float desde = primera * Arte.AltoCamino, tramoMundo = cuantas * Arte.AltoCamino;
            int n = Math.Max(1, (int)MathF.Round(tramoMundo / Screen.DesignHeight));
            float altoTramo = tramoMundo / n;
            for (int k = 0; k < n; k++)
            {
                var tramo = MaquetaUi.Rect(contenido, "Fondo" + mundo, MaquetaMenus.Abajo, new Vector2(Screen.DesignWidth, altoTramo), new Vector2(0, desde + (k + 0.5f) * altoTramo));
                MaquetaUi.Imagen(tramo, Color.White, sprite: Arte.FondoMapa(tema), atrapa: false).PreserveAspect = false;
                if (k > 0) juntas.Add((desde + k * altoTramo, tema, tema));
            }
            if (mundo < mundos.Count) juntas.Add((desde + tramoMundo, tema, EscenaMundos.TemaDe(mundo + 1)));
        }
        foreach (var (y, abajo, arriba) in juntas)
        {
            var junta = MaquetaUi.Rect(contenido, "Junta" + abajo + "_" + arriba, MaquetaMenus.Abajo, new Vector2(Screen.DesignWidth, Arte.AltoJunta), new Vector2(0, y));
            MaquetaUi.Imagen(junta, Color.White, sprite: Arte.JuntaMapa(abajo, arriba), atrapa: false).PreserveAspect = false;
        }
        var botones = new List<Boton_Niveles>();
        for (int k = 0; k < paginas.Count; k++)
        {
            var (mundo, desde, hasta) = paginas[k];
            var pagina = Pagina(contenido, mundo, desde, hasta, selec, raizSelec, botones);
            var r = pagina.GetComponent<UiRect>()!;
            r.Anchor = MaquetaMenus.Abajo;
            r.AnchoredPosition = new Vector2(0, (k + 0.5f) * Arte.AltoCamino);
        }

        // A band behind the counters and the two rows of round buttons, so the road scrolls under it.
        float altoBanda = -(MaquetaMenus.YCabecera - 104) + 64;
        var banda = MaquetaUi.Rect(lienzo, "Cabecera_Fondo", MaquetaMenus.Arriba, new Vector2(Screen.DesignWidth, altoBanda), new Vector2(0, -altoBanda / 2));
        MaquetaUi.Imagen(banda, Arte.Mundos[0].cieloArriba, atrapa: true);
        // A soft shade under its lower edge, so the road passes under the band and is not cut off by a bare line.
        for (int k = 0; k < 6; k++)
        {
            var sombra = MaquetaUi.Rect(lienzo, "Cabecera_Sombra" + (k + 1), MaquetaMenus.Arriba, new Vector2(Screen.DesignWidth, 3), new Vector2(0, -altoBanda - 1.5f - 3 * k));
            MaquetaUi.Imagen(sombra, new Color(0.1f, 0.2f, 0.35f, 0.24f - 0.04f * k), atrapa: false);
        }
        // The map's name on the band, where a level map has its world's.
        var cinta = MaquetaUi.Rect(lienzo, "Cinta", MaquetaMenus.Arriba, new Vector2(470, 96), new Vector2(0, MaquetaMenus.YCabecera - 104));
        cinta.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 470, 96) });
        IdiomaTexto.En(MaquetaMenus.Numero(cinta, "Txt_Titulo", 42, MaquetaMenus.Centro, new Vector2(420, 66), new Vector2(0, 6)), "Todos los niveles", "All levels");

        // The content's centre moves between showing its bottom and showing its top (under the band,
        // whatever room an advert's strip takes). It opens on the furthest level: its page in the
        // middle of what shows under the band.
        int nivel = Math.Clamp(Valores.nivelMaxAlcanzado, LevelCatalog.PrimerNivel, CatalogoActual.UltimoNivel);
        int paginaActual = paginas.FindIndex(p => nivel >= p.desde && nivel <= p.hasta);
        var desplazamiento = lienzo.AddComponent(new Desplazamiento_Vertical
        {
            contenido = contenido.GetComponent<UiRect>(),
            maximo = alto / 2,
            minimo = Screen.DesignHeight - altoBanda - alto / 2,
            altoCabecera = altoBanda,
            abrirEn = (paginaActual + 0.5f) * Arte.AltoCamino,
        });
        desplazamiento.Ir(alto / 2 - (paginaActual + 0.5f) * Arte.AltoCamino + (Screen.DesignHeight - altoBanda) / 2f);

        Comunes(lienzo, ctrl, vida, selec, raizSelec);
        Colocar(camara, lienzo, control);
    }

    // The level map's controller with its lives, interface and leaderboard sign-in.
    private static (SceneObject, Ctrl_Niveles, Ctrl_Vida) Control(Image? fondo)
    {
        var control = new SceneObject("Ctrl_Niveles");
        var guardado = control.AddComponent<LoadSave>();
        var ctrl = control.AddComponent(new Ctrl_Niveles { loadSave = guardado, imgBg = fondo });
        foreach (var m in CatalogoActual.Mundos) ctrl.fondos.Add(Arte.FondoMapa(m.tema));
        var vida = control.AddComponent(new Ctrl_Vida { ctrl = ctrl, vida_tiempoDeRecarga = SegundosPorVida });
        control.AddComponent<Ctrl_InterfazNiveles>();
        control.AddComponent<PlayGamesController>();
        return (control, ctrl, vida);
    }

    // What every level map has over its road: the counters, the top buttons, the level-start and
    // no-lives panels, the shop, the developer console, the wipe and the fade.
    private static void Comunes(SceneObject lienzo, Ctrl_Niveles ctrl, Ctrl_Vida vida, Panel_SelecNivel selec, SceneObject raizSelec)
    {
        // From here on, the order of the calls is the order of the layers, with later children of
        // the canvas drawn over earlier ones. A new element has to be inserted at the height where
        // it should appear.
        var cabecera = MaquetaMenus.Cabecera(lienzo);
        ctrl.txt_monedas = cabecera.monedas;
        ctrl.txt_vida = cabecera.vida;
        ctrl.txt_vidaMax = cabecera.vidaMax;
        cabecera.corazones.AddComponent(new UI_Vida
        {
            ctrl = ctrl, ctrl_vida = vida, txt_vidaActual = cabecera.vida, txt_vidaMax = cabecera.vidaMax, txt_tiempo = cabecera.tiempo,
        });
        MaquetaMenus.Redondo(lienzo, "Boton_Atras", IconoBoton.Atras, ColorBoton.rosa, new Vector2(0, 1), new Vector2(62, MaquetaMenus.YCabecera), 96, ctrl.Boton_EscenaAnterior);
        MaquetaMenus.Redondo(lienzo, "Boton_Idioma", IconoBoton.Idioma, ColorBoton.azul, new Vector2(1, 1), new Vector2(-62, MaquetaMenus.YCabecera), 96, ctrl.Boton_CambiarIdioma);
        MaquetaMenus.Redondo(lienzo, "Boton_LeaderBoard", IconoBoton.Trofeo, ColorBoton.morado, new Vector2(1, 1), new Vector2(-62, MaquetaMenus.YCabecera - 104), 96, ctrl.Boton_LeaderBoard);

        // The shop and its button under the level-start panel, which covers the whole map while open.
        PanelTienda.Construir(lienzo, ctrl);
        raizSelec.SetParent(lienzo);
        var (anuncio, contenido) = PanelNoVidas(lienzo, ctrl, vida, selec);
        ctrl.panel_anuncio = anuncio;
        ctrl.anuncio_vida = contenido;
        if (ModoDesarrollo.Activo) Consola(lienzo, ctrl);

        // The wipe and the fade come last so that they cover the panels and the console too. The
        // controller and the start panel share the same two objects, so either can run the change
        // of scene.
        var cortinilla = PantallaDeNivel.Cortinilla();
        cortinilla.SceneObject.SetParent(lienzo);
        ctrl.fader2 = cortinilla;
        selec.fader2 = cortinilla;
        ctrl.fader = MaquetaMenus.Velo(lienzo, Color.Black);
        selec.fader = ctrl.fader;
    }

    // The developer console: a word and its confirm button at the foot of the map (only with --dev).
    private static void Consola(SceneObject lienzo, Ctrl_Niveles ctrl)
    {
        var c = MaquetaMenus.Centro;
        var barra = MaquetaUi.Panel(lienzo, "CheatCodes", MaquetaMenus.Abajo, new Vector2(460, 64), new Vector2(0, 36), MaquetaUi.Sombra, 20);
        var campo = MaquetaUi.Panel(barra, "Campo", new Vector2(0, 0.5f), new Vector2(320, 48), new Vector2(172, 0), Color.White, 14);
        var mostrado = MaquetaUi.Texto(campo, "Txt", "", 30, c, new Vector2(300, 44), Vector2.Zero, MaquetaUi.Chocolate);
        var entrada = campo.AddComponent(new InputField { CharacterLimit = 24, Display = mostrado });
        var trucos = barra.AddComponent(new CheatCodes { ctrl = ctrl, inputField = entrada });
        // Ending the edit runs the same method as the OK button. The event's argument is dropped,
        // as CheatCodes holds the input field itself.
        entrada.EditEnded += _ => trucos.Boton();
        MaquetaUi.Boton(barra, "Boton_OK", "OK", new Vector2(1, 0.5f), new Vector2(100, 52), new Vector2(-60, 2), ColorBoton.verde, trucos.Boton);
    }

    /// <summary>
    /// Called once everything is linked, because the three roots enter the scene here. Sounds are
    /// set up before them and the game's services after them.
    /// </summary>
    private static void Colocar(SceneObject camara, SceneObject lienzo, SceneObject control)
    {
        SonidosDelJuego.Colocar();
        Scene.Add(camara);
        Scene.Add(lienzo);
        Scene.Add(control);
        ServiciosDeLaPartida.Colocar();
    }

    // A page of levels desde..hasta on the road.
    private static SceneObject Pagina(SceneObject paginas, int mundo, int desde, int hasta, Panel_SelecNivel selec, SceneObject raizSelec, List<Boton_Niveles> botones)
    {
        var pagina = MaquetaUi.Rect(paginas, "Pagina" + ((desde - EscenaMundos.NivelesDe(mundo).primero) / PorPagina + 1), MaquetaMenus.Centro, new Vector2(Screen.DesignWidth, Arte.AltoCamino), Vector2.Zero);
        int n = hasta - desde + 1;
        var sitios = new List<Vector2>();
        for (int i = 0; i < n; i++) sitios.Add(Sitio(i));
        if (n > 1)
        {
            var camino = MaquetaUi.Lleno(pagina, "Camino");
            MaquetaUi.Imagen(camino, Color.White, sprite: Arte.Camino(EscenaMundos.TemaDe(mundo), sitios), atrapa: false).PreserveAspect = false;
        }
        for (int i = 0; i < n; i++)
            botones.Add(BotonNivel(pagina, mundo, desde + i, sitios[i], selec, raizSelec));
        return pagina;
    }

    private static Boton_Niveles BotonNivel(SceneObject pagina, int mundo, int nivel, Vector2 sitio, Panel_SelecNivel selec, SceneObject raizSelec)
    {
        var c = MaquetaMenus.Centro;
        var o = MaquetaUi.Rect(pagina, "Nivel" + nivel, new Vector2(0, 1), new Vector2(136, 136), new Vector2(sitio.X, -sitio.Y));
        o.AddComponent(new Image { Sprite = Arte.BotonNivel(0), PreserveAspect = true });
        var boton = o.AddComponent(new Button { Pressable = false });
        var candado = MaquetaUi.Dibujo(o, "Candado", Arte.Candado(), c, new Vector2(64), new Vector2(0, 4));

        // As wide as the button's face: "100" shrinks to stay on it.
        var numero = MaquetaMenus.Numero(o, "Txt_NumDeNivel", 54, c, new Vector2(88, 70), new Vector2(0, 6));
        numero.SceneObject.SetActive(false);

        var grupo = MaquetaUi.Rect(o, "Estrellas", new Vector2(0.5f, 0f), new Vector2(150, 50), new Vector2(0, -6));
        var estrellas = new Image?[3];
        for (int k = 0; k < 3; k++)
        {
            var pos = new Vector2((k - 1) * 44, k == 1 ? -8 : 0);
            MaquetaUi.Dibujo(grupo, "Vacia" + (k + 1), Arte.Estrella(false), c, new Vector2(46), pos);
            estrellas[k] = MaquetaUi.Dibujo(grupo, "Estrella" + (k + 1), Arte.Estrella(true), c, new Vector2(46), pos);
            estrellas[k]!.SceneObject.SetActive(false);
        }
        grupo.SetActive(false);

        // The current level: a golden rim and a bobbing marker over it.
        var marca = MaquetaUi.Dibujo(o, "Marca_Actual", Arte.Corazon(), new Vector2(0.5f, 1f), new Vector2(56), new Vector2(0, 26));
        marca.SceneObject.AddComponent(new Animator { DefaultState = Nombres.Estado.Saltar })
            .AddState(Nombres.Estado.Saltar, new AnimClip(0.9f, static (p, t) => p.Offset(new Vector2(0, 10 * MathF.Abs(MathF.Sin(t * MathF.PI)))), loop: true));
        marca.SceneObject.SetActive(false);

        var b = o.AddComponent(new Boton_Niveles
        {
            txt_numDeNivel = numero,
            sprOn = Arte.BotonNivel(EscenaMundos.TemaDe(mundo)),
            sprOff = Arte.BotonNivel(0),
            sprActual = Arte.BotonNivel(EscenaMundos.TemaDe(mundo), actual: true),
            estrellas = grupo,
            estrella = estrellas,
            panel_nivel = selec,
            nivelinfo = CatalogoActual.Nivel(nivel),
            candado = candado.SceneObject,
            marcaActual = marca.SceneObject,
        });
        boton.AddHandler(MaquetaMenus.Pulsado);
        boton.AddHandler(b.Boton_ActializarPanel);
        boton.AddHandler(() => raizSelec.SetActive(true));
        return b;
    }

    // The level start card with its band over Play and without it: the same top, 60 px apart at the bottom.
    private static readonly Vector2 TamañoSelecConBanda = new(600, 880), PosSelecConBanda = new(0, -10);
    private static readonly Vector2 TamañoSelecSinBanda = new(600, 820), PosSelecSinBanda = new(0, 20);

    private static (Panel_SelecNivel, SceneObject) PanelSelecNivel(SceneObject lienzo, Ctrl_Niveles ctrl)
    {
        var c = MaquetaMenus.Centro;
        // The card is taller while its band over Play shows (no hearts left, or a hard level's mark) and
        // grows from its bottom: everything but Play hangs from its top.
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Panel_SelecNivel", TamañoSelecConBanda, PosSelecConBanda);
        raiz.SetParent(null);
        var a = MaquetaMenus.Arriba;
        var titulo = MaquetaUi.Rect(tarjeta, "Cinta", MaquetaMenus.Arriba, new Vector2(420, 100), new Vector2(0, -36));
        titulo.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 420, 100) });
        MaquetaMenus.Texto(titulo, "Txt_Nivel", "Nivel", "Level", 44, c, new Vector2(200, 70), new Vector2(-94, 6), alineacion: TextAlign.Right);
        var txtTitulo = MaquetaMenus.Numero(titulo, "Txt_Titulo", 54, c, new Vector2(130, 70), new Vector2(87, 6), TextAlign.Left);

        var cerrar = MaquetaMenus.Redondo(tarjeta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-42, -42), 90);

        var estrellas = new Image?[3];
        for (int k = 0; k < 3; k++)
        {
            var pos = new Vector2((k - 1) * 120, -196 + (k == 1 ? 20 : 0));
            MaquetaUi.Dibujo(tarjeta, "Vacia" + (k + 1), Arte.Estrella(false), a, new Vector2(110), pos);
            estrellas[k] = MaquetaUi.Dibujo(tarjeta, "Estrella" + (k + 1), Arte.Estrella(true), a, new Vector2(110), pos);
        }
        var etiquetaMejor = MaquetaMenus.Texto(tarjeta, "Txt_Mejor", "Mejor puntuación", "Best score", 32, a, new Vector2(400, 44), new Vector2(0, -286), MaquetaUi.Chocolate, contorno: false);
        var txtMax = MaquetaMenus.Numero(tarjeta, "Txt_PuntuacionMax", 50, a, new Vector2(400, 60), new Vector2(0, -334), color: MaquetaUi.Caramelo);

        // The limit and goal badges, each with its "?".
        var fichaLimite = Ficha(tarjeta, "Limite", -426);
        var porMovimiento = Insignia(fichaLimite, "Modo_PorMovimiento", Arte.IconoMovimientos(), "Movimientos", "Moves");
        var porTiempo = Insignia(fichaLimite, "Modo_PorTiempo", Arte.Reloj(), "Tiempo", "Time");
        var txtMovimientos = Cantidad(porMovimiento, "Txt_Movimientos");
        var txtTiempo = Cantidad(porTiempo, "Txt_Tiempo");
        var fichaMeta = Ficha(tarjeta, "Meta", -556);
        var puntuacion = Insignia(fichaMeta, "Go_Puntuacion", Arte.Estrella(true), "Consigue", "Reach");
        var txtObjetivo = Cantidad(puntuacion, "Txt_PuntuacionObjetivo");
        var objetos = Insignia(fichaMeta, "Go_Objetos", Arte.IconoObjetivo(5), "Recoge galletas", "Collect cookies");
        var (colores, cuentas) = GalletasPedidas(objetos);
        var casillas = Insignia(fichaMeta, "Go_Casillas", Arte.IconoCrema(), "Limpia la crema", "Clear the cream");

        var (descripcion, explicaciones) = Descripciones(tarjeta);
        var modo = MaquetaMenus.Redondo(fichaLimite, "Boton_Modo", IconoBoton.Pregunta, ColorBoton.azul, new Vector2(1, 0.5f), new Vector2(-44, 0), 70);
        var descModo = modo.SceneObject.AddComponent(new Boton_GameModeDescription
        {
            movimiento = explicaciones[0], tiempo = explicaciones[1], panel_Descripcion = descripcion,
        });
        modo.AddHandler(descModo.BotonOn);
        var meta = MaquetaMenus.Redondo(fichaMeta, "Boton_Objetivo", IconoBoton.Pregunta, ColorBoton.azul, new Vector2(1, 0.5f), new Vector2(-44, 0), 70);
        var descMeta = meta.SceneObject.AddComponent(new Boton_ObjetiveDescription
        {
            puntuacion = explicaciones[2], objetos = explicaciones[3], casillas = explicaciones[4], panel_Descripcion = descripcion,
        });
        meta.AddHandler(descMeta.BotonOn);

        var play = MaquetaMenus.Boton(tarjeta, "Boton_Play", "JUGAR", "PLAY", MaquetaMenus.Abajo, new Vector2(340, 120), new Vector2(0, 116), ColorBoton.verde);
        MaquetaUi.Dibujo(play.SceneObject, "Corazon", Arte.Corazon(), new Vector2(1, 0.5f), new Vector2(56), new Vector2(-40, 6));
        // The difficulty mark: a small strawberry pill over Play, shown only on measured hard levels.
        var marca = MaquetaUi.Rect(tarjeta, "Marca_Dificultad", a, new Vector2(210, 38), new Vector2(0, -674));
        MaquetaUi.Imagen(marca, MaquetaUi.Fresa, 19, atrapa: false);
        var txtDificultad = MaquetaMenus.Numero(marca, "Txt_Dificultad", 25, c, new Vector2(200, 34), new Vector2(0, 1));
        marca.SetActive(false);
        // Without hearts the panel says so before Play is pressed, where the difficulty mark sits: a
        // soft pink band, like the rows above it, with a heart; its words on two lines at a size read at a glance.
        var avisoSinVidas = MaquetaUi.Rect(tarjeta, "Aviso_SinVidas", a, new Vector2(520, 88), new Vector2(0, -674));
        MaquetaUi.Imagen(avisoSinVidas, Arte.Hex(0xFFDCE2), 30, atrapa: false);
        MaquetaUi.Dibujo(avisoSinVidas, "Corazon", Arte.Corazon(), new Vector2(0, 0.5f), new Vector2(64), new Vector2(48, 0));
        var sinVidas = MaquetaUi.Texto(avisoSinVidas, "Txt_SinVidas", "", 32, c, new Vector2(410, 80), new Vector2(40, 0), MaquetaUi.Fresa);
        avisoSinVidas.SetActive(false);
        var selec = tarjeta.AddComponent(new Panel_SelecNivel
        {
            etiquetaMejor = etiquetaMejor.SceneObject,
            txt_sinVidas = sinVidas,
            aviso_sinVidas = avisoSinVidas,
            rectTarjeta = tarjeta.GetComponent<UiRect>(),
            imgTarjeta = tarjeta.GetComponent<Image>(),
            tarjetaConBanda = (tarjeta.GetComponent<UiRect>()!.Size, PosSelecConBanda, tarjeta.GetComponent<Image>()!.Sprite),
            tarjetaSinBanda = (TamañoSelecSinBanda + new Vector2(2 * Arte.MargenPanel), PosSelecSinBanda,
                Arte.Panel((int)TamañoSelecSinBanda.X + 2 * Arte.MargenPanel, (int)TamañoSelecSinBanda.Y + 2 * Arte.MargenPanel)),
            ctrl = ctrl,
            txt_titulo = txtTitulo,
            txt_puntuacionMax = txtMax,
            txt_puntuacionObjetivo = txtObjetivo,
            estrellas = estrellas,
            modo_porMovimiento = porMovimiento,
            modo_porTiempo = porTiempo,
            go_puntuacion = puntuacion,
            go_objetos = objetos,
            go_casillas = casillas,
            textoFlotante_vidas = MenosUnaVida(),
            marcaDificultad = marca,
            ventana = raiz,
            txt_dificultad = txtDificultad,
            txt_movimientos = txtMovimientos,
            objetosColores = colores,
            txt_objetos = cuentas,
            txt_tiempo = txtTiempo,
        });
        play.AddHandler(selec.Boton_Play);
        cerrar.AddHandler(() => raiz.SetActive(false));
        descripcion.SetParent(tarjeta);
        return (selec, raiz);
    }

    // A soft row of the start panel that holds one badge and its "?".
    private static SceneObject Ficha(SceneObject tarjeta, string nombre, float y)
    {
        var o = MaquetaUi.Rect(tarjeta, "Ficha_" + nombre, MaquetaMenus.Arriba, new Vector2(500, 110), new Vector2(0, y));
        MaquetaUi.Imagen(o, Arte.Hex(0xF9E2CC), 30, atrapa: false);
        return o;
    }

    private static SceneObject Insignia(SceneObject ficha, string nombre, Sprite icono, string es, string en)
    {
        var c = MaquetaMenus.Centro;
        var o = MaquetaUi.Lleno(ficha, nombre);
        MaquetaUi.Dibujo(o, "Icono", icono, new Vector2(0, 0.5f), new Vector2(80), new Vector2(56, 0));
        // The caption's box runs from x = -120 to 160, and the amount that Cantidad adds takes 23
        // to 153. A caption on a badge with an amount must therefore stay short in both languages,
        // or the two will overlap.
        MaquetaMenus.Texto(o, "Txt", es, en, 34, c, new Vector2(280, 50), new Vector2(20, 0), MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
        o.SetActive(false);
        return o;
    }

    // The cookies a collection level asks for, one icon and count per colour after a short
    // "Collect", in place of the badge's generic icon and words; the panel shows the colours of the chosen level.
    private static (SceneObject[], Text[]) GalletasPedidas(SceneObject insignia)
    {
        // Finds the two children by the names Insignia gives them. If those names change, the
        // lookups return null, nothing is hidden, and the generic icon and words show through
        // behind the row of cookies.
        insignia.FindChild("Icono")?.SetActive(false);
        insignia.FindChild("Txt")?.SetActive(false);
        MaquetaMenus.Texto(insignia, "Txt_Recoge", "Recoge", "Collect", 34, new Vector2(0, 0.5f), new Vector2(150, 50), new Vector2(18 + 75, 0),
            MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
        var fila = MaquetaUi.Rect(insignia, "Fila_Objetos", MaquetaMenus.Centro, new Vector2(230, 90), new Vector2(60, 0));
        fila.AddComponent(new FilaCentrada { paso = 72 });
        var colores = new SceneObject[Colores.Cantidad];
        var cuentas = new Text[Colores.Cantidad];
        // One entry is made for each colour, all hidden, and index k stands for the icon numbered
        // k + 1. They are created on the same spot, so their spacing along the row is left to
        // FilaCentrada.
        for (int k = 0; k < Colores.Cantidad; k++)
        {
            var o = MaquetaUi.Rect(fila, "Objeto" + (k + 1), MaquetaMenus.Centro, new Vector2(68, 90), Vector2.Zero);
            MaquetaUi.Dibujo(o, "Icono", Arte.IconoObjetivo(k + 1), MaquetaMenus.Arriba, new Vector2(56), new Vector2(0, -28));
            cuentas[k] = MaquetaUi.Texto(o, "Txt", "0", 28, MaquetaMenus.Abajo, new Vector2(68, 32), new Vector2(0, 14), MaquetaUi.Caramelo);
            o.SetActive(false);
            colores[k] = o;
        }
        return (colores, cuentas);
    }

    // The amount on a badge's right, before its "?".
    private static Text Cantidad(SceneObject insignia, string nombre)
    {
        // Right-aligned with its edge at x = 153, which leaves 18 pixels before the "?" button,
        // whose left edge is at 171 on the 500-wide row. The outline is then made transparent,
        // leaving plain caramel figures.
        var t = MaquetaMenus.Numero(insignia, nombre, 38, MaquetaMenus.Centro, new Vector2(130, 50), new Vector2(88, 0), TextAlign.Right, MaquetaUi.Caramelo);
        t.Outline = Color.Clear;
        return t;
    }

    // The explanations of the two limits and the three goals, over the start panel; each shown by its "?".
    private static (SceneObject, SceneObject[]) Descripciones(SceneObject tarjeta)
    {
        var c = MaquetaMenus.Centro;
        // The shade covers the whole screen, the card's ribbon and close button too: a shade cut to
        // the card's rectangle spilled past its rounded face and left the ribbon half in shade.
        var panel = MaquetaUi.Lleno(null, "Panel_Descripcion");
        var sombra = MaquetaUi.Rect(panel, "Sombra", c, new Vector2(3 * Screen.DesignWidth, 3 * Screen.DesignHeight), Vector2.Zero);
        MaquetaUi.Imagen(sombra, new Color(0.08f, 0.03f, 0.08f, 0.45f));
        var caja = MaquetaUi.Tarjeta(panel, "Caja", c, new Vector2(520, 360), new Vector2(0, -10));
        (string es, string en)[] textos =
        [
            ("Cada cambio de galletas gasta un movimiento. Cuando se acaban, termina el nivel.", "Every swap uses one move. When the moves run out, the level ends."),
            ("El reloj corre sin parar. Cuando llega a cero, termina el nivel.", "The clock keeps running. When it reaches zero, the level ends."),
            ("Suma los puntos de la meta. Con 1,5 y 2 veces la meta ganas más estrellas.", "Score the target points. At 1.5 and 2 times the target you earn more stars."),
            ("Rompe las galletas de cada color que pide el nivel.", "Crumble the cookies of each colour the level asks for."),
            ("Haz líneas sobre las casillas con crema hasta limpiarlas todas.", "Make lines over the cream cells until every one is clean."),
        ];
        var explicaciones = new SceneObject[textos.Length];
        for (int k = 0; k < textos.Length; k++)
        {
            var t = MaquetaMenus.Texto(caja, "Txt_Explicacion" + k, textos[k].es, textos[k].en, 34, c, new Vector2(440, 230), new Vector2(0, 20),
                MaquetaUi.Chocolate, contorno: false);
            explicaciones[k] = t.SceneObject;
            explicaciones[k].SetActive(false);
        }
        var ok = MaquetaMenus.Boton(caja, "Boton_Ok", "Entendido", "Got it", new Vector2(0.5f, 0f), new Vector2(260, 84), new Vector2(0, 70), ColorBoton.azul);
        ok.AddHandler(() =>
        {
            foreach (var e in explicaciones) e.SetActive(false);
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return (panel, explicaciones);
    }

    // The red "-1" that rises from the lives counter when Play takes a life.
    private static Template MenosUnaVida() =>
        MaquetaMenus.TextoFlotante("TxtFlotante_Vida", "-1", 48, MaquetaUi.Fresa, Color.White, 6f, new Vector2(120, 60));

    /// <summary>
    /// Called after the start panel is on the canvas, so this window is drawn over it. The first
    /// object returned is the whole window and the second its card, which Comunes stores as
    /// panel_anuncio and anuncio_vida.
    /// </summary>
    private static (SceneObject, SceneObject) PanelNoVidas(SceneObject lienzo, Ctrl_Niveles ctrl, Ctrl_Vida vida, Panel_SelecNivel selec)
    {
        var c = MaquetaMenus.Centro;
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Panel_Anuncio", new Vector2(580, 640), Vector2.Zero);
        MaquetaMenus.Cinta(tarjeta, "¡Sin vidas!", "Out of lives!", ColorBoton.rosa);
        MaquetaMenus.Redondo(tarjeta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-42, -42), 90, () => raiz.SetActive(false));
        MaquetaUi.Dibujo(tarjeta, "Corazon", Arte.Corazon(), c, new Vector2(200), new Vector2(0, 110));
        MaquetaMenus.Numero(tarjeta, "Txt_Cero", 70, c, new Vector2(120, 90), new Vector2(0, 116)).Value = "0";
        MaquetaMenus.Texto(tarjeta, "Txt_Siguiente", "Siguiente vida en", "Next life in", 36, c, new Vector2(440, 50), new Vector2(0, -20), MaquetaUi.Chocolate, contorno: false);
        var tiempo = MaquetaMenus.Numero(tarjeta, "Txt_Tiempo", 60, c, new Vector2(300, 76), new Vector2(0, -80), color: MaquetaUi.Caramelo);
        var video = MaquetaMenus.Boton(tarjeta, "Boton_Video", "Mira un video: +1", "Watch a video: +1", c, new Vector2(440, 110), new Vector2(0, -200), ColorBoton.naranja);
        // Starts hidden, and nothing in this class shows it; Panel_AnuncioNoLife gets the object
        // so that it can decide.
        video.SceneObject.SetActive(false);
        var noLife = tarjeta.AddComponent(new Panel_AnuncioNoLife { ctrl = ctrl, ctrl_vida = vida, selectNivel = selec, txt_tiempo = tiempo, go_botonVideo = video.SceneObject });
        video.AddHandler(noLife.Boton_Video);
        return (raiz, tarjeta);
    }
}
