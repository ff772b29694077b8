using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The tutorial: the board scene on a small fixed 6 × 6 board, with instruction cards under it.
/// The first two are guided moves on the real board (three in a row, then four for a striped
/// cookie); the last two are read with the next button before free play.
/// </summary>
public static class EscenaTutorial
{
    public const string Nombre = Escenas.Tutorial;

    /// <summary>The practice level: a placed board, a few moves, a low target, no coins (level 0 stores nothing).</summary>
    public static Nivel_Info Nivel() => new()
    {
        nivel = 0,
        nombreNivel = "Tutorial",
        tablero = "Tutorial_6x6",
        piezasAleatorias = false,
        tipoDeJuego = TipoDeJuego.PorMovimiento,
        movimientos = 15,
        condicion = CondicionParaGanar.PorPuntuacion,
        puntuacionObjetivo = 1500,
    };

    /// <summary>The instructions, in the order they are read.</summary>
    public static readonly (string es, string en)[] Instrucciones =
    [
        ("Arrastra la galleta azul sobre su vecina, como indica la flecha: tres del mismo color en línea desaparecen.",
         "Drag the blue cookie onto its neighbour, as the arrow shows: three of a colour in a row crumble."),
        ("¡Ahora cuatro! Baja el corazón: cuatro en línea crean una galleta a rayas, que barre toda una fila.",
         "Now four! Drag the heart down: four in a row make a striped cookie, which sweeps a whole row."),
        ("Una L o una T crean una galleta envuelta; cinco en línea, la súper galleta. Cambia una especial para usarla.",
         "An L or a T makes a wrapped cookie; five in a row, the super cookie. Swap a special to set it off."),
        ("Llega a los puntos de la meta antes de que se acaben los movimientos. ¡A jugar!",
         "Reach the target score before the moves run out. Let's play!"),
    ];

    /// <summary>
    /// The move each card teaches on the fixed board (cells x, y from the bottom left; the first
    /// cell's cookie moves onto the second), or none for a card read with the next button.
    /// </summary>
    public static readonly (int x1, int y1, int x2, int y2)?[] Jugadas =
    [
        (3, 5, 2, 5),
        (4, 1, 4, 0),
        null,
        null,
    ];

    /// <summary>The cards' height and the height of their middle above the screen's foot: below the board, never over it.</summary>
    public const float AltoTarjeta = 260, YTarjeta = 140;

    /// <summary>
    /// The top card's level corner reads "PRACTICE" where a level shows its number: the practice is
    /// no level of the map, and the number there would be the last level chosen.
    /// </summary>
    private static void EtiquetaDePractica()
    {
        if (Scene.FindFirst<Ctrl_Interfaz>(includeInactive: true) is not { } interfaz) return;
        if (interfaz.txt_nivelActual is { } numero)
        {
            numero.SceneObject.SetActive(false);
            interfaz.txt_nivelActual = null;
        }
        if (Scene.Find("Txt_EtiquetaNivel")?.GetComponent<Text>() is { } etiqueta)
        {
            IdiomaTexto.En(etiqueta, "PRÁCTICA", "PRACTICE");
            etiqueta.FontSize = 30;
            if (etiqueta.SceneObject.GetComponent<UiRect>() is { } sitio) sitio.AnchoredPosition = new Vector2(-240, 50);
        }
    }

    /// <summary>
    /// The practice has no leaderboard (the pause panel's button would open another level's board)
    /// and no level tip. Both buttons go, the others close up a row apart as before and the card
    /// loses the rows.
    /// </summary>
    private static void SinMarcadorNiConsejoEnLaPausa()
    {
        if (Scene.FindFirst<Ctrl_Interfaz>(includeInactive: true)?.panel_pausa?.FindChild("Tarjeta") is not { } tarjeta) return;
        if (tarjeta.GetComponent<UiRect>() is not { } carta) return;
        int quitados = 0;
        foreach (var nombre in new[] { "Boton_Marcador", "Boton_Consejo" })
        {
            if (tarjeta.FindChild(nombre) is not { } boton) continue;
            boton.GetComponent<Button>()?.RemoveHandlers();
            boton.SetActive(false);
            quitados++;
        }
        var botones = new List<UiRect>();
        foreach (var nombre in new[] { "Boton_Continuar", "Boton_Reiniciar", "Boton_Salir", "Boton_Opciones" })
            if (tarjeta.FindChild(nombre)?.GetComponent<UiRect>() is { } r) botones.Add(r);
        if (quitados == 0 || botones.Count < 2) return;
        botones.Sort((a, b) => b.AnchoredPosition.Y.CompareTo(a.AnchoredPosition.Y));
        float fila = botones[0].AnchoredPosition.Y - botones[1].AnchoredPosition.Y;
        // The card's top comes down and its bottom up by half the rows it loses, so every button
        // keeps its distance to the ribbon above and the last one to the edge below.
        float arriba = botones[0].AnchoredPosition.Y - fila * quitados / 2;
        for (int k = 0; k < botones.Count; k++)
            botones[k].AnchoredPosition = new Vector2(botones[k].AnchoredPosition.X, arriba - k * fila);
        carta.Size = new Vector2(carta.Size.X, carta.Size.Y - fila * quitados);
    }

    public static void Construir()
    {
        ValoresNivel.Llenar(Nivel());
        EscenaTablero.Construir();
        // No level tip before the steps: the first one said the same as the first step.
        if (Scene.FindFirst<Controlador>(includeInactive: true) is { } ctrl)
        {
            ctrl.panel_consejos = null;
            ctrl.practica = true;
        }
        EtiquetaDePractica();
        // Practice boosters, one of each: a new player tries what the shop will sell without
        // spending (or saving) boosters of their own.
        if (Scene.FindFirst<Ctrl_Items>(includeInactive: true) is { } items)
        {
            items.practica = true;
            items.Actualizar_BotonesItems();
        }
        SinMarcadorNiConsejoEnLaPausa();
        // The practice pays no coins, so its win panel promises none: no reward, star bonus or coin
        // total, no video for double coins, no share reward and no leaderboard of another level.
        if (Scene.FindFirst<Panel_Win>(includeInactive: true) is { } win)
        {
            win.panel_botonVideo?.SetActive(false);
            win.panel_botonVideo = null;
            win.panel_bonus = null;
            if (win.txt_recompensa?.SceneObject.Parent is { } premio)
            {
                premio.SetActive(false);
                if (premio.Parent is { } tarjeta)
                    MaquetaMenus.Texto(tarjeta, "Txt_Practica", "¡Práctica superada! Ahora, a por los niveles de verdad.",
                        "Practice done! Now on to the real levels.", 36, MaquetaMenus.Centro, new Vector2(480, 120), new Vector2(0, -110),
                        MaquetaUi.Chocolate, contorno: false);
            }
            win.txt_totalMonedas?.SceneObject.Parent?.SetActive(false);
            win.BotonCompartir?.SceneObject.SetActive(false);
            win.BotonMarcador?.SceneObject.SetActive(false);
        }
        // The practice stores nothing: leaving it, won or lost or paused, goes back to the start
        // screen, and trying again plays it again without taking a life.
        foreach (var b in Scene.FindAll<Button>(includeInactive: true))
        {
            // "Watch again" would keep the result as a level's exit does, so a practice win would
            // count as the last level's (best score, stars, coins, the next level): no replay here.
            if (b.SceneObject.Name == "Boton_VerDeNuevo")
            {
                b.RemoveHandlers();
                b.SceneObject.SetActive(false);
                continue;
            }
            string? destino = b.SceneObject.Name switch
            {
                "Boton_Salir" => Escenas.Inicio,
                "Boton_Reiniciar" => Escenas.Tutorial,
                _ => null,
            };
            if (destino is null) continue;
            b.RemoveHandlers();
            b.AddHandler(MaquetaMenus.Pulsado);
            b.AddHandler(() =>
            {
                Time.Scale = 1;
                Scenes.Load(destino);
            });
        }

        var lienzo = MaquetaMenus.Lienzo("Canvas_Tutorial", orden: 10);
        var c = MaquetaMenus.Centro;
        var fader1 = MaquetaUi.Lleno(lienzo, "Fader1");
        MaquetaUi.Imagen(fader1, new Color(0.08f, 0.03f, 0.08f, 0.5f));
        fader1.SetActive(false);
        var blocker = MaquetaUi.Lleno(lienzo, "Blocker");
        MaquetaUi.Imagen(blocker, Color.Clear);
        blocker.SetActive(false);
        var fader2 = MaquetaUi.Lleno(lienzo, "Fader2");
        MaquetaUi.Imagen(fader2, new Color(0.08f, 0.03f, 0.08f, 0.45f), atrapa: false);
        fader2.SetActive(false);

        // The guide of a taught move: a glowing frame round its two cells and an arrow sliding across.
        var marco = MaquetaUi.Rect(lienzo, "Marco_Guia", Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
        marco.AddComponent(new Image { Sprite = Arte.MarcoGuia(176, 76), CatchesPointer = false });
        marco.SetActive(false);
        var flecha = MaquetaUi.Rect(lienzo, "Flecha_Guia", Vector2.Zero, new Vector2(112, 77), Vector2.Zero);
        flecha.AddComponent(new Image { Sprite = Arte.FlechaGuia(), CatchesPointer = false });
        flecha.SetActive(false);

        var paneles = new SceneObject[Instrucciones.Length];
        for (int k = 0; k < paneles.Length; k++)
        {
            var tarjeta = MaquetaUi.Tarjeta(lienzo, "Instruccion" + (k + 1), new Vector2(0.5f, 0f), new Vector2(680, AltoTarjeta), new Vector2(0, YTarjeta));
            MaquetaMenus.Cinta(tarjeta, "Paso " + (k + 1) + " de " + paneles.Length, "Step " + (k + 1) + " of " + paneles.Length, ColorBoton.morado, 360);
            MaquetaUi.Dibujo(tarjeta, "Icono", k switch
            {
                0 => Arte.Galleta(2),
                1 => Arte.Especial(Tipo.horizontal, 5),
                2 => Arte.Especial(Tipo.circunferencia, 2),
                _ => Arte.Estrella(true),
            }, c, new Vector2(96), new Vector2(-270, 20));
            // A card read with the next button keeps room for it at its foot.
            bool guiada = Jugadas[k] is not null;
            MaquetaMenus.Texto(tarjeta, "Txt", Instrucciones[k].es, Instrucciones[k].en, 29, c, new Vector2(530, guiada ? 150 : 116),
                new Vector2(50, guiada ? -12 : 22), MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
            tarjeta.SetActive(false);
            paneles[k] = tarjeta;
        }
        var siguiente = MaquetaMenus.Boton(lienzo, "Boton_Siguiente", "Siguiente", "Next", new Vector2(0.5f, 0f), new Vector2(240, 80), new Vector2(190, 62), ColorBoton.verde);
        siguiente.SceneObject.SetActive(false);

        var tutorial = lienzo.AddComponent(new Tutorial
        {
            tablero = Scene.FindFirst<Tablero>(includeInactive: true)!,
            jug = Scene.FindFirst<Jugador>(includeInactive: true)!,
            blocker = blocker,
            fader1 = fader1,
            fader2 = fader2,
            boton = siguiente.SceneObject,
            panelesInstruccion = paneles,
            jugadas = Jugadas,
            flecha = flecha.GetComponent<UiRect>(),
            marco = marco.GetComponent<UiRect>(),
            items = Scene.FindFirst<Ctrl_Items>(includeInactive: true),
        });
        siguiente.AddHandler(tutorial.Boton_Siguiente);
        Scene.Add(lienzo);
    }
}
