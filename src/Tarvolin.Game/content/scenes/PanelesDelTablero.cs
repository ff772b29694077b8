using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The panels of the board scene over its display: the win panel, the lose panel and the tips panel,
/// each built hidden under the scene's canvas with its buttons for the scene to bind.
/// </summary>
public static class PanelesDelTablero
{
    /// <summary>
    /// Builds the win panel, hidden, under <paramref name="canvas"/>: card, three stars, the score,
    /// the coin reward, the star bonus, the video button, the reward overlay with the advert and
    /// share reward boxes, and the exit button (<see cref="BotonSalir"/>, left unbound).
    /// </summary>
    public static Panel_Win PanelWin(SceneObject canvas, Template? fuegosArtificiales = null)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_Win");
        var panel = raiz.AddComponent(new Panel_Win { fx_fireWorks = fuegosArtificiales });

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(620, 960), new Vector2(0, 12));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("¡Nivel superado!", "Level complete!"), 52, new Vector2(0.5f, 1f), new Vector2(480, 90), new Vector2(0, -26), Color.White);

        // Stars: a grey slot each, the golden star on top of it shown by the panel.
        (Vector2 pos, float lado)[] sitios = [(new(-165, 260), 140), (new(0, 292), 180), (new(165, 260), 140)];
        for (int i = 0; i < 3; i++)
        {
            var hueco = MaquetaUi.Rect(tarjeta, "Hueco" + (i + 1), centro, new Vector2(sitios[i].lado), sitios[i].pos);
            MaquetaUi.Imagen(hueco, Color.White, sprite: Arte.Estrella(false), atrapa: false);
            var estrella = MaquetaUi.Lleno(hueco, "Estrella" + (i + 1));
            MaquetaUi.Imagen(estrella, Color.White, sprite: Arte.Estrella(true), atrapa: false);
            estrella.SetActive(false);
            panel.estrellas[i] = estrella;
        }

        panel.txt_objetivo = MaquetaUi.Texto(tarjeta, "Txt_Objetivo", ("Puntuación", "Score"), 34, centro, new Vector2(500, 50), new Vector2(0, 150));
        panel.txt_puntuacion = MaquetaUi.Texto(tarjeta, "Txt_Puntuacion", "0", 78, centro, new Vector2(500, 90), new Vector2(0, 85), MaquetaUi.Caramelo);
        panel.txt_puntuacion.SceneObject.AddComponent<AdicionProgresiva>();

        var premio = MaquetaUi.Panel(tarjeta, "Recompensa", centro, new Vector2(360, 90), new Vector2(0, -10), MaquetaUi.Chocolate.WithAlpha(0.12f), 45);
        MaquetaUi.Dibujo(premio, "Moneda", Arte.Moneda(), new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(52, 0));
        panel.txt_recompensa = MaquetaUi.Texto(premio, "Txt_Recompensa", "200", 52, centro, new Vector2(220, 80), new Vector2(30, 0));

        // The label on one line: the Spanish one wrapped its "+" under it in a narrower box.
        var bonus = MaquetaUi.Panel(tarjeta, "Panel_Bonus", centro, new Vector2(460, 70), new Vector2(0, -95), MaquetaUi.Dorado.WithAlpha(0.35f), 35);
        MaquetaUi.Texto(bonus, "Txt_Etiqueta", ("Bonus de estrellas  +", "Star bonus  +"), 30, new Vector2(0f, 0.5f), new Vector2(340, 60), new Vector2(185, 0), alineacion: TextAlign.Right)
            .Wrap = false;
        panel.txt_bonus = MaquetaUi.Texto(bonus, "Txt_Bonus", "0", 36, new Vector2(1f, 0.5f), new Vector2(80, 60), new Vector2(-45, 0), alineacion: TextAlign.Left);
        bonus.SetActive(false);
        panel.panel_bonus = bonus;

        var video = MaquetaUi.Boton(tarjeta, "Panel_BotonVideo", ("Ver vídeo: monedas x2", "Watch a video: coins x2"),
            centro, new Vector2(440, 96), new Vector2(0, -190), ColorBoton.verde, panel.Boton_Video);
        video.SceneObject.SetActive(false);
        panel.panel_botonVideo = video.SceneObject;
        // In the video button's place once its reward is collected, so the doubling is seen (and no hole is left).
        var duplicadas = MaquetaUi.Panel(tarjeta, "Monedas_Duplicadas", centro, new Vector2(380, 70), new Vector2(0, -190), MaquetaUi.Menta.WithAlpha(0.3f), 35);
        MaquetaUi.Texto(duplicadas, "Txt", ("¡Monedas x2!", "Coins doubled!"), 36, centro, new Vector2(360, 60), Vector2.Zero, MaquetaUi.Chocolate);
        duplicadas.SetActive(false);
        panel.panel_duplicadas = duplicadas;

        // The exit on a row of its own, wide; share and ranking side by side above it.
        panel.BotonSalir = MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Continuar", "Continue"),
            new Vector2(0.5f, 0f), new Vector2(360, 100), new Vector2(0, 82), ColorBoton.naranja);

        // Above the exit, clear of the card's rim: share a picture of the result, and the level's leaderboard.
        var compartir = raiz.AddComponent(new ScreenshotScript
        {
            recompensa = raiz,
            url = "I just beat a level of Tarvolin! Can you?",
            urlEspañol = "¡He superado un nivel de Tarvolin! ¿Te atreves?",
        });
        panel.compartir = compartir;
        panel.BotonCompartir = MaquetaUi.Boton(tarjeta, "Boton_Compartir", ("Compartir", "Share"),
            new Vector2(0.5f, 0f), new Vector2(250, 88), new Vector2(-135, 196), ColorBoton.azul, panel.Boton_Compartir);
        panel.BotonMarcador = MaquetaUi.Boton(tarjeta, "Boton_Marcador", ("Marcador", "Ranking"),
            new Vector2(0.5f, 0f), new Vector2(250, 88), new Vector2(135, 196), ColorBoton.morado, LeaderboardController.Mostrar);

        // Under the card: play the attempt again as it went.
        panel.BotonVerDeNuevo = MaquetaUi.Boton(raiz, "Boton_VerDeNuevo", ("Ver de nuevo", "Watch again"),
            new Vector2(0.5f, 0f), new Vector2(340, 96), new Vector2(0, 110), ColorBoton.azul);

        // Above the card, clear of its title: the coins the player holds once this win is paid.
        var total = MaquetaUi.Panel(raiz, "Total_Monedas", new Vector2(0.5f, 1f), new Vector2(300, 72), new Vector2(0, -54), MaquetaUi.Chocolate, 36); // solid: the moves label under it showed through
        MaquetaUi.Dibujo(total, "Moneda", Arte.Moneda(), new Vector2(0f, 0.5f), new Vector2(58, 58), new Vector2(42, 0));
        panel.txt_totalMonedas = MaquetaUi.Texto(total, "Txt_TotalMonedas", "0", 42, centro, new Vector2(200, 62), new Vector2(26, 0), MaquetaUi.Dorado);

        // The reward overlay and its two boxes, drawn over everything else of the panel.
        var velo = MaquetaUi.Lleno(raiz, "Panel_Recompensa");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);
        velo.SetActive(false);
        panel.Panel_recompensa = velo;

        panel.panel_RecompensaVideo = CajaDeRecompensa(raiz, "Panel_RecompensaVideo", out var txtVideo, panel.Boton_RecibirRecompensaVideo);
        panel.txt_bonusRecompensa = txtVideo;
        panel.panel_recompensaCompartir = CajaDeRecompensa(raiz, "Panel_RecompensaCompartir", out var txtCompartir, panel.Boton_RecibirRecompensaCompartir);
        panel.panel_recompensaCompartir.AddComponent(new Panel_RecompensaCompartir { panelWin = panel, txt = txtCompartir });
        panel.txt_recompensaCompartir = txtCompartir;

        raiz.SetParent(canvas);
        return panel;
    }

    /// <summary>
    /// Builds one reward box and returns it hidden. The amount's text goes out through cantidad so
    /// the caller can store it, and recoger becomes the action of the collect button. The button
    /// does nothing else, so closing the box is also up to that action.
    /// </summary>
    private static SceneObject CajaDeRecompensa(SceneObject raiz, string nombre, out Text cantidad, Action recoger)
    {
        var centro = new Vector2(0.5f, 0.5f);
        var caja = MaquetaUi.Tarjeta(raiz, nombre, centro, new Vector2(540, 400), new Vector2(0, 40));
        MaquetaUi.Texto(caja, "Txt_Titulo", ("¡Recompensa!", "Reward!"), 50, new Vector2(0.5f, 1f), new Vector2(460, 80), new Vector2(0, -76), MaquetaUi.Fresa);
        MaquetaUi.Dibujo(caja, "Moneda", Arte.Moneda(), centro, new Vector2(84, 84), new Vector2(-120, 20));
        cantidad = MaquetaUi.Texto(caja, "Txt_Cantidad", "+ 0", 56, centro, new Vector2(260, 80), new Vector2(40, 20), MaquetaUi.Caramelo);
        MaquetaUi.Boton(caja, "Boton_Recoger", ("Recoger", "Collect"), new Vector2(0.5f, 0f), new Vector2(300, 100), new Vector2(0, 90), ColorBoton.verde, recoger);
        caja.SetActive(false);
        return caja;
    }

    /// <summary>Builds the lose panel, hidden, under <paramref name="canvas"/>; its two buttons are left unbound.</summary>
    public static Panel_GameOver PanelGameOver(SceneObject canvas)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_GameOver");
        var panel = raiz.AddComponent(new Panel_GameOver());

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(600, 860), new Vector2(0, 60));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(500, 110), new Vector2(0, -26), MaquetaUi.Gris, 55);
        panel.titulo = MaquetaUi.Texto(tarjeta, "Txt_Titulo", Panel_GameOver.Titulo(TipoDeJuego.ninguno), 52, new Vector2(0.5f, 1f), new Vector2(460, 90), new Vector2(0, -26), Color.White)
            .SceneObject.GetComponent<IdiomaTexto>();

        // What was missing, right under the title.
        panel.txt_casi = MaquetaUi.Texto(tarjeta, "Txt_Casi", "", 38, centro, new Vector2(540, 64), new Vector2(0, 300), MaquetaUi.Fresa);

        var puntuaciones = MaquetaUi.Rect(tarjeta, "Puntuaciones", centro, new Vector2(480, 300), new Vector2(0, 60));
        panel.puntuaciones = puntuaciones;
        MaquetaUi.Texto(puntuaciones, "Txt_EtiquetaObjetivo", ("Objetivo", "Target"), 34, centro, new Vector2(480, 50), new Vector2(0, 150));
        panel.txt_puntuacionObjetivo = MaquetaUi.Texto(puntuaciones, "Txt_PuntuacionObjetivo", "0", 60, centro, new Vector2(480, 76), new Vector2(0, 92), MaquetaUi.Chocolate);
        MaquetaUi.Texto(puntuaciones, "Txt_EtiquetaPuntuacion", ("Tu puntuación", "Your score"), 34, centro, new Vector2(480, 50), new Vector2(0, 10));
        panel.txt_puntuacionActual = MaquetaUi.Texto(puntuaciones, "Txt_PuntuacionActual", "0", 60, centro, new Vector2(480, 76), new Vector2(0, -48), MaquetaUi.Caramelo);

        var restante = MaquetaUi.Rect(tarjeta, "Restante", centro, new Vector2(560, 300), new Vector2(0, 60));
        panel.restante = restante;
        MaquetaUi.Texto(restante, "Txt_EtiquetaRestante", ("Te faltó", "Still to go"), 38, centro, new Vector2(480, 56), new Vector2(0, 130));
        var fila = MaquetaUi.Rect(restante, "Fila", centro, new Vector2(560, 160), new Vector2(0, 10));
        fila.AddComponent(new FilaCentrada { paso = 130f });
        for (int i = 0; i <= Panel_GameOver.SlotCrema; i++)
        {
            var slot = MaquetaUi.Rect(fila, "Restante_" + i, centro, new Vector2(120, 160), Vector2.Zero);
            MaquetaUi.Dibujo(slot, "Icono", i == Panel_GameOver.SlotCrema ? Arte.IconoCrema() : Arte.IconoObjetivo(i + 1), centro, new Vector2(92, 92), new Vector2(0, 28));
            panel.txtsRestantes.Add(MaquetaUi.Texto(slot, "Txt_Cantidad", "0", 48, centro, new Vector2(120, 60), new Vector2(0, -48), MaquetaUi.Fresa));
            panel.slotsRestantes.Add(slot);
        }
        restante.SetActive(false);

        // The continue offer: what it gives on the left, its price with a coin on the right.
        var continuar = MaquetaUi.Boton(tarjeta, "Boton_Continuar", "", centro, new Vector2(470, 124), new Vector2(0, -110), ColorBoton.verde);
        panel.BotonContinuar = continuar;
        panel.txt_continuar = MaquetaUi.Texto(continuar.SceneObject, "Txt_Continuar", "+5", 46, new Vector2(0f, 0.5f), new Vector2(270, 84), new Vector2(160, 6), Color.White);
        panel.txt_continuar.Outline = Color.Black.WithAlpha(0.25f);
        var precio = MaquetaUi.Panel(continuar.SceneObject, "Precio", new Vector2(1f, 0.5f), new Vector2(158, 76), new Vector2(-96, 6), MaquetaUi.Chocolate.WithAlpha(0.45f), 38);
        MaquetaUi.Dibujo(precio, "Moneda", Arte.Moneda(), new Vector2(0f, 0.5f), new Vector2(54, 54), new Vector2(34, 0));
        panel.txt_precioContinuar = MaquetaUi.Texto(precio, "Txt_Precio", "0", 40, new Vector2(1f, 0.5f), new Vector2(96, 64), new Vector2(-54, 0), Color.White);

        panel.txt_agotada = MaquetaUi.Texto(tarjeta, "Txt_Agotada", "", 30, centro, new Vector2(480, 90), new Vector2(0, -130), MaquetaUi.Chocolate.WithAlpha(0.7f));
        panel.txt_agotada.SceneObject.SetActive(false);

        // The coins held, under the offer; a refusal says why in the same place.
        var tienes = MaquetaUi.Rect(tarjeta, "Tienes", centro, new Vector2(420, 50), new Vector2(0, -200));
        MaquetaUi.Texto(tienes, "Txt_Tienes", ("Tienes", "You have"), 30, new Vector2(0.5f, 0.5f), new Vector2(200, 46), new Vector2(-70, 0), MaquetaUi.Chocolate, TextAlign.Right);
        MaquetaUi.Dibujo(tienes, "Moneda", Arte.Moneda(), centro, new Vector2(40, 40), new Vector2(56, 0));
        panel.txt_monedas = MaquetaUi.Texto(tienes, "Txt_Monedas", "0", 32, centro, new Vector2(130, 46), new Vector2(146, 0), MaquetaUi.Caramelo, TextAlign.Left);
        panel.txt_aviso = MaquetaUi.Texto(tarjeta, "Txt_Aviso", "", 32, centro, new Vector2(540, 50), new Vector2(0, -252), MaquetaUi.Fresa);
        panel.txt_aviso.SceneObject.SetActive(false);

        panel.BotonReiniciar = MaquetaUi.Boton(tarjeta, "Boton_Reiniciar", ("Reintentar", "Try again"),
            new Vector2(0.5f, 0f), new Vector2(260, 100), new Vector2(-140, 96), ColorBoton.azul);
        panel.BotonSalir = MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Salir", "Leave"),
            new Vector2(0.5f, 0f), new Vector2(260, 100), new Vector2(140, 96), ColorBoton.naranja);

        // Under the card: play the attempt again as it went.
        panel.BotonVerDeNuevo = MaquetaUi.Boton(raiz, "Boton_VerDeNuevo", ("Ver de nuevo", "Watch again"),
            new Vector2(0.5f, 0f), new Vector2(340, 96), new Vector2(0, 200), ColorBoton.azul);

        raiz.SetParent(canvas);
        return panel;
    }

    /// <summary>
    /// Builds the world-complete and finale celebration, hidden, under <paramref name="canvas"/>: a
    /// card with the title, the world's name, what was done and what comes next, and its button.
    /// </summary>
    public static Panel_Celebracion PanelCelebracion(SceneObject canvas, Template? fuegosArtificiales = null)
    {
        var centro = new Vector2(0.5f, 0.5f);
        var raiz = MaquetaUi.RaizDePanel("Panel_Celebracion");
        var panel = raiz.AddComponent(new Panel_Celebracion { fx_fuegos = fuegosArtificiales });

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(620, 760), new Vector2(0, 0));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(540, 120), new Vector2(0, -26), MaquetaUi.Fresa, 60);
        panel.txt_titulo = MaquetaUi.Texto(tarjeta, "Txt_Titulo", "", 54, new Vector2(0.5f, 1f), new Vector2(500, 100), new Vector2(0, -30), Color.White);
        panel.txt_titulo.Outline = Color.Black.WithAlpha(0.25f);

        // Three golden stars, the middle one raised, as on the win panel.
        (Vector2 pos, float lado)[] sitios = [(new(-150, 150), 130), (new(0, 182), 170), (new(150, 150), 130)];
        foreach (var (pos, lado) in sitios)
            MaquetaUi.Dibujo(tarjeta, "Estrella", Arte.Estrella(true), centro, new Vector2(lado), pos);

        panel.txt_mundo = MaquetaUi.Texto(tarjeta, "Txt_Mundo", "", 46, centro, new Vector2(540, 70), new Vector2(0, 30), MaquetaUi.Caramelo);
        panel.txt_mensaje = MaquetaUi.Texto(tarjeta, "Txt_Mensaje", "", 30, centro, new Vector2(560, 90), new Vector2(0, -50), MaquetaUi.Chocolate);
        panel.txt_mensaje.Wrap = true;
        var cinta = MaquetaUi.Panel(tarjeta, "Siguiente", centro, new Vector2(540, 84), new Vector2(0, -150), MaquetaUi.Menta.WithAlpha(0.25f), 42);
        panel.txt_siguiente = MaquetaUi.Texto(cinta, "Txt_Siguiente", "", 34, centro, new Vector2(510, 70), Vector2.Zero, MaquetaUi.Chocolate);

        panel.BotonSeguir = MaquetaUi.Boton(tarjeta, "Boton_Seguir", ("¡Adelante!", "Onwards!"), new Vector2(0.5f, 0f), new Vector2(340, 110), new Vector2(0, 96),
            ColorBoton.verde, panel.Boton_Seguir);

        raiz.SetParent(canvas);
        return panel;
    }

    /// <summary>Builds the tips panel, hidden, under <paramref name="canvas"/>, with one tip per level in both languages.</summary>
    public static Panel_Consejos PanelConsejos(SceneObject canvas)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_Consejos");
        var panel = raiz.AddComponent(new Panel_Consejos());

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(600, 560), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -26), MaquetaUi.Menta, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Consejo", "Tip"), 50, new Vector2(0.5f, 1f), new Vector2(360, 84), new Vector2(0, -26), Color.White);

        var lista = MaquetaUi.Rect(tarjeta, "Consejos", centro, new Vector2(520, 260), new Vector2(0, 20));
        // Levels count from 1 but the list from 0, so the tip of level 5 is consejos[4]. The tips
        // lie on top of one another in the same rectangle and start hidden, so one at a time
        // should be activated. An empty tip list yields a panel with no tips, not an error.
        for (int nivel = 1; nivel <= Consejos.Lista.Length; nivel++)
        {
            // Both wordings are fetched now, Spanish with true and English with false, so the
            // label has the two at hand whichever language is chosen.
            var t = MaquetaUi.Texto(lista, "Consejo" + nivel, (Consejos.Texto(nivel, true), Consejos.Texto(nivel, false)), 36, centro, new Vector2(520, 260), Vector2.Zero);
            t.SceneObject.SetActive(false);
            panel.consejos.Add(t.SceneObject);
        }

        MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("¡Entendido!", "Got it!"), new Vector2(0.5f, 0f), new Vector2(320, 100), new Vector2(0, 90),
            ColorBoton.naranja, panel.Boton_Cerrar);

        // Joins the canvas after the tips are hidden and listed, so the panel can pick one as soon
        // as it is shown.
        raiz.SetParent(canvas);
        return panel;
    }
}
