using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The tutorial: the board scene on a small fixed 6 × 6 board, with instruction panels over it
/// that the player reads one by one before the board takes a move.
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
        ("Arrastra una galleta sobre su vecina para cambiarlas. Junta tres o más del mismo color y desaparecen.",
         "Drag a cookie onto its neighbour to swap them. Line up three or more of a colour and they crumble."),
        ("Cuatro en línea crean una galleta a rayas; una L o una T, una envuelta; cinco en línea, la súper galleta.",
         "Four in a row make a striped cookie; an L or a T, a wrapped one; five in a row, the super cookie."),
        ("Llega a los puntos de la meta antes de que se acaben los movimientos. ¡A jugar!",
         "Reach the target score before the moves run out. Let's play!"),
    ];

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

        var paneles = new SceneObject[Instrucciones.Length];
        for (int k = 0; k < paneles.Length; k++)
        {
            var tarjeta = MaquetaUi.Tarjeta(lienzo, "Instruccion" + (k + 1), new Vector2(0.5f, 0f), new Vector2(680, 320), new Vector2(0, 160));
            MaquetaMenus.Cinta(tarjeta, "Paso " + (k + 1) + " de " + paneles.Length, "Step " + (k + 1) + " of " + paneles.Length, ColorBoton.morado, 360);
            MaquetaUi.Dibujo(tarjeta, "Icono", k switch { 0 => Arte.Galleta(3), 1 => Arte.Especial(Tipo.vertical, 1), _ => Arte.Estrella(true) },
                c, new Vector2(96), new Vector2(-260, 0));
            MaquetaMenus.Texto(tarjeta, "Txt", Instrucciones[k].es, Instrucciones[k].en, 30, c, new Vector2(520, 160), new Vector2(50, 28),
                MaquetaUi.Chocolate, contorno: false, TextAlign.Left);
            tarjeta.SetActive(false);
            paneles[k] = tarjeta;
        }
        var siguiente = MaquetaMenus.Boton(lienzo, "Boton_Siguiente", "Siguiente", "Next", new Vector2(0.5f, 0f), new Vector2(260, 90), new Vector2(170, 60), ColorBoton.verde);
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
        });
        siguiente.AddHandler(tutorial.Boton_Siguiente);
        Scene.Add(lienzo);
    }
}
