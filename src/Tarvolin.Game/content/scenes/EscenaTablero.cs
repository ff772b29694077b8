using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The board scene "00", authored in code: the camera with its shake, the background, the board of
/// the level in <see cref="ValoresNivel"/> (built from the sample layouts, with the game's art),
/// the level controller with the player's input, and the display laid out for the portrait screen.
/// </summary>
public static class EscenaTablero
{
    public const string Nombre = Escenas.Tablero;

    /// <summary>Screen band (design pixels) the board is fitted into, between the top display and the goal panel.</summary>
    public const float BordeInferior = 350f, BordeSuperior = 1010f, MargenLateral = 16f;

    /// <summary>The band's lower edge when the player holds no booster: the empty booster row gives its room to the board.</summary>
    public const float BordeInferiorSinItems = 262f;

    /// <summary>The lower edge of the board's band for the player's inventory now.</summary>
    public static float BordeInferiorActual => Array.Exists(Valores.itemID, id => id > 0) ? BordeInferior : BordeInferiorSinItems;

    /// <summary>The look of the board; the game's art unless a test sets another.</summary>
    public static Func<IAspectoTablero> Aspecto = () => AspectoArte.Instancia;

    /// <summary>
    /// True (the game): levels open with the whole show (goal announcement, board sliding in, tips).
    /// Tests and benches of the board register the scene with it off and get a board that starts on
    /// the second frame.
    /// </summary>
    public static bool AperturaCompleta = true;

    /// <summary>The levels and layouts the scene reads; the shipped ones unless set.</summary>
    public static LevelCatalog? Catalogo;

    private static LevelCatalog CatalogoActual => Catalogo ??= LevelCatalog.CargarPredeterminado();

    /// <summary>The levels the game plays (the level maps list the same).</summary>
    public static LevelCatalog CatalogoDeNiveles => CatalogoActual;

    /// <summary>Registers the board scene alone (board tests and benches; the game registers it through <see cref="Escenas"/>).</summary>
    public static void Registrar(bool aperturaCompleta = true)
    {
        AperturaCompleta = aperturaCompleta;
        Scenes.Register(Nombre, Construir);
    }

    /// <summary>
    /// Picks sample level <paramref name="nivel"/> as a level map does: fills the level block from its
    /// record. False (with a log line) when there is no such level.
    /// </summary>
    public static bool Elegir_Nivel(int nivel)
    {
        var info = CatalogoActual.Nivel(nivel);
        if (info is null)
        {
            Debug.Log("EscenaTablero: there is no level " + nivel + " (levels: "
                + string.Join(", ", CatalogoActual.Niveles.Keys.Order()) + ")");
            return false;
        }
        ValoresNivel.Llenar(info);
        Valores.mundoActual = EscenaMundos.MundoDeNivel(nivel);
        return true;
    }

    /// <summary>
    /// The content hash of level <paramref name="nivel"/> as the scene would play it: its record and
    /// its board layout. Null when there is no such level. A replay is refused when it changed.
    /// </summary>
    public static string? Huella(int nivel)
    {
        var info = CatalogoActual.Nivel(nivel);
        return info is null ? null : HuellaDeNivel.Calcular(info, CatalogoActual.Tablero(info.tablero));
    }

    /// <summary>Builds the scene for the level in the level block.</summary>
    public static void Construir()
    {
        // A new attempt: its seed is drawn (or taken from the replay being watched) before anything random happens.
        Grabadora.Empezar(Valores.nivelActual);
        SonidosDelJuego.Colocar();
        var catalogo = CatalogoActual;
        var plantilla = catalogo.Tablero(ValoresNivel.tableroActual);
        int ancho = plantilla?.tamaño_x ?? 9, alto = plantilla?.tamaño_y ?? 9;

        // Fit the board's width and height into the band between the displays.
        float pixelesPorUnidad = MathF.Min(
            (Screen.DesignWidth - 2 * MargenLateral) / (ancho + 2 * Arte.MargenMarco),
            (BordeSuperior - BordeInferiorActual) / (alto + 2 * Arte.MargenMarco));
        float tamañoOrto = Screen.DesignHeight / 2f / pixelesPorUnidad;
        float centroPantalla = (BordeInferiorActual + BordeSuperior) / 2f;
        // The board's grid is centred on world (0, 0); the camera sits so that point shows at the band's centre.
        var camara = CrearCamara(tamañoOrto, (Screen.DesignHeight / 2f - centroPantalla) / pixelesPorUnidad);
        Vector3 APantalla(Vector2 pantalla) => new(
            (pantalla.X - Screen.DesignWidth / 2f) / pixelesPorUnidad,
            camara.Transform.LocalPosition.Y + (pantalla.Y - Screen.DesignHeight / 2f) / pixelesPorUnidad, 0);

        var lienzo = new SceneObject("UICanvas") { Tag = Nombres.Etiqueta.UICanvas };
        lienzo.AddComponent(new Canvas());
        var interfaz = lienzo.AddComponent<Ctrl_Interfaz>();
        // The booster row comes first on the canvas: panels and fades draw over it, and its cancel
        // mark answers Esc before the pause button does.
        var filaItems = BotonesDeItems.Construir(lienzo).SceneObject;
        var hud = PantallaDeNivel.Construir(lienzo, interfaz);

        var opciones = new OpcionesTablero
        {
            aspecto = Aspecto(),
            actualizarOnAwake = true,
            camOffset = Vector2.Zero,
            objetivoDeMarcadores = APantalla(hud.destinoDeMarcadores),
            txtFlotante = PantallaDeNivel.PlantillaPuntos(),
            // The board multiplies the cream of a cream level only.
            multiplicadorDeCrema = ValoresNivel.condicion == CondicionParaGanar.PorCantCasillas ? Math.Max(1, ValoresNivel.multiplicadorCasillas) : 1,
        };
        var raizTablero = ConstructorTablero.CrearTablero(catalogo.Tableros.Values,
            ValoresNivel.piezasAleatorias ? null : plantilla, opciones);
        var tablero = raizTablero.GetComponent<Tablero>()!;
        if (plantilla is not null)
        {
            var marco = new SceneObject("Marco");
            marco.AddComponent(new SpriteRenderer { Sprite = Arte.MarcoTablero(Activas(plantilla)), SortingOrder = -100 });
            marco.SetParent(raizTablero);
        }

        var ctrl = EnlaceTablero.Enlazar(tablero, interfaz);
        var control = ctrl.SceneObject;
        // A replay opens as its attempt did (the level checker's plays have the short opening).
        ctrl.aperturaCompleta = Reproductor.Activo ? Reproductor.Actual!.aperturaCompleta : AperturaCompleta;
        // The tip opens the first attempt at a level in a run; a replay opens as its attempt did.
        ctrl.mostrarConsejo = Reproductor.Activo ? Reproductor.Actual!.consejo : Consejos.PorMostrar(Valores.nivelActual);
        // Signs in to the leaderboards, so a level opened straight from the command line can report too.
        control.AddComponent<PlayGamesController>();
        ctrl.fader = hud.fader;
        ctrl.txtCombo = PantallaDeNivel.PlantillaCombo();
        ctrl.txtsFlotantes.AddRange(PantallaDeNivel.PlantillasFlotantes());

        var panelWin = PanelesDelTablero.PanelWin(lienzo, PantallaDeNivel.PlantillaFuegos());
        panelWin.ctrl = ctrl;
        panelWin.tablero = tablero;
        panelWin.panelObjetivos = interfaz.panelObjetivos_puntuacion?.Parent;
        panelWin.filaItems = filaItems;
        panelWin.BotonSalir?.AddHandler(interfaz.Boton_Sonido);
        panelWin.BotonSalir?.AddHandler(interfaz.Boton_WinSalir);
        panelWin.BotonVerDeNuevo?.AddHandler(ctrl.Boton_VerDeNuevo);
        interfaz.panel_win = panelWin.SceneObject;
        // A share that reported back offers the share reward through the controller.
        panelWin.compartir?.onSharedSuccessful.Add(ctrl.CompartidaExitosa);
        interfaz.Panel_recompensa = panelWin.Panel_recompensa;
        var panelLose = PanelesDelTablero.PanelGameOver(lienzo);
        panelLose.ctrl = ctrl;
        panelLose.panelObjetivos = interfaz.panelObjetivos_puntuacion?.Parent;
        panelLose.filaItems = filaItems;
        panelLose.BotonReiniciar?.AddHandler(interfaz.Boton_Sonido);
        panelLose.BotonReiniciar?.AddHandler(interfaz.Boton_Reiniciar);
        panelLose.BotonSalir?.AddHandler(interfaz.Boton_Sonido);
        panelLose.BotonSalir?.AddHandler(ctrl.Boton_LoseSalir);
        panelLose.BotonVerDeNuevo?.AddHandler(ctrl.Boton_VerDeNuevo);
        panelLose.BotonContinuar?.AddHandler(() => ctrl.Boton_Continuar());
        interfaz.panel_gameOver = panelLose.SceneObject;
        ctrl.panel_consejos = PanelesDelTablero.PanelConsejos(lienzo);
        ctrl.panel_celebracion = PanelesDelTablero.PanelCelebracion(lienzo, PantallaDeNivel.PlantillaFuegos());
        if (ModoDesarrollo.Activo) PanelDesarrollo.Construir(lienzo);
        // The fader covers everything but a watched replay's strip and paused bar (a replay paused in
        // its opening shows its bar over the black) and the replay's wipe, so they are the canvas's last children.
        hud.fader.SceneObject.SetParent(lienzo);
        hud.repeticion.SetParent(lienzo);
        hud.cortinilla.SceneObject.SetParent(lienzo);
        ctrl.fader2 = hud.cortinilla;

        Scene.Add(camara);
        Scene.Add(Fondo(tamañoOrto, camara.Transform.LocalPosition.Y));
        Scene.Add(lienzo);
        Scene.Add(control);
        Scene.Add(raizTablero);
        ServiciosDeLaPartida.Colocar();
    }

    private static bool[,] Activas(PlantillaTablero p)
    {
        var a = new bool[p.tamaño_x, p.tamaño_y];
        for (int x = 0; x < p.tamaño_x; x++)
            for (int y = 0; y < p.tamaño_y; y++)
                a[x, y] = p.CasillaActiva(x, y);
        return a;
    }

    private static SceneObject CrearCamara(float tamañoOrto, float y)
    {
        var camara = new SceneObject("Main Camera") { Tag = Nombres.Etiqueta.MainCamera };
        camara.Transform.LocalPosition = new Vector3(0, y, -10);
        camara.AddComponent(new Camera { OrthographicSize = tamañoOrto, Background = Arte.Hex(0xFFC9B0) });
        camara.AddComponent<CameraShake>();
        camara.AddComponent<ScreenshotHandler>();
        return camara;
    }

    // The background picture stretched over the camera's view, behind everything: the world's own
    // on the board scene (BG), the first world's elsewhere (the tutorial).
    private static SceneObject Fondo(float tamañoOrto, float y)
    {
        var fondo = new SceneObject("Fondo");
        var sprite = Arte.Fondo();
        var img = fondo.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = -1000 });
        var bg = fondo.AddComponent(new BG { img = img });
        foreach (var mundo in CatalogoActual.Mundos) bg.sprBGs.Add(Arte.FondoTablero(mundo.tema));
        float escala = 2 * tamañoOrto / sprite.Size.Y;
        fondo.Transform.LocalScale = new Vector3(escala, escala, 1);
        fondo.Transform.LocalPosition = new Vector3(0, y, 5);
        return fondo;
    }
}
