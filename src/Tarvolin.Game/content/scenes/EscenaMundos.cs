using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The world map "Mundos": one page per world with its scenery, its name and its island button,
/// flipped with the arrows; coins and lives at the top, the way home at the top left.
/// </summary>
public static class EscenaMundos
{
    public const string Nombre = Escenas.Mundos;

    private static IReadOnlyList<LevelCatalog.Mundo> Tabla => EscenaTablero.CatalogoDeNiveles.Mundos;

    /// <summary>The level maps of the worlds, world 1 first.</summary>
    public static string[] Mapas => Tabla.Select(m => m.mapa).ToArray();

    /// <summary>The first and last level of world <paramref name="mundo"/> (a number past the table: of the nearest world).</summary>
    public static (int primero, int ultimo) NivelesDe(int mundo)
    {
        var m = Tabla[Math.Clamp(mundo, 1, Tabla.Count) - 1];
        return (m.primero, m.ultimo);
    }

    /// <summary>The world a level belongs to; a number before the first world is in world 1, one past the last in the last.</summary>
    public static int MundoDeNivel(int nivel) =>
        EscenaTablero.CatalogoDeNiveles.MundoDe(nivel)?.numero ?? (nivel < LevelCatalog.PrimerNivel ? 1 : Tabla.Count);

    /// <summary>The art theme of world <paramref name="mundo"/>.</summary>
    public static int TemaDe(int mundo) => Tabla[Math.Clamp(mundo, 1, Tabla.Count) - 1].tema;

    public static void Construir()
    {
        var c = MaquetaMenus.Centro;
        var camara = MaquetaMenus.Camara(Arte.Mundos[0].cieloArriba);
        var lienzo = MaquetaMenus.Lienzo();

        var control = new SceneObject("Ctrl_Mundos");
        var guardado = control.AddComponent<LoadSave>();
        var ctrl = control.AddComponent(new Ctrl_Mundos { loadSave = guardado, mundos = Mapas });

        var paginas = MaquetaUi.Lleno(lienzo, "Panel_Niveles");
        var panel = paginas.AddComponent(new Panel_Niveles { mundoNivel = Panel_Niveles.MundoNivel.mundos });
        foreach (var mundo in Tabla)
            panel.paneles.Add(Pagina(paginas, mundo.numero, ctrl));

        var cabecera = MaquetaMenus.Cabecera(lienzo);
        ctrl.txt_monedas = cabecera.monedas;
        ctrl.txt_vidaActual = cabecera.vida;
        ctrl.txt_vidaMax = cabecera.vidaMax;
        ctrl.txt_tiempo = cabecera.tiempo;
        var inicio = MaquetaMenus.Redondo(lienzo, "Boton_Inicio", IconoBoton.Casa, ColorBoton.rosa, new Vector2(0, 1), new Vector2(62, MaquetaMenus.YCabecera), 96);
        var cargar = inicio.SceneObject.AddComponent(new Boton_Cargar { escena = EscenaInicio.Nombre });
        inicio.AddHandler(cargar.Cargar);
        // Every level on one long road, another way to the levels.
        var todos = MaquetaMenus.Redondo(lienzo, "Boton_TodosLosNiveles", IconoBoton.Lista, ColorBoton.morado, new Vector2(1, 1), new Vector2(-62, MaquetaMenus.YCabecera), 96);
        var cargarTodos = todos.SceneObject.AddComponent(new Boton_Cargar { escena = Escenas.NivelesVertical });
        todos.AddHandler(cargarTodos.Cargar);

        // The arrows a little lower than on the level maps: the daily challenge's card sits above them.
        Flechas(lienzo, panel, Tabla.Count, y: 135);
        BotonDesafioDiario.Construir(lienzo, ctrl);

        ctrl.panel_niveles = panel;
        var cortinilla = PantallaDeNivel.Cortinilla();
        cortinilla.SceneObject.SetParent(lienzo);
        ctrl.fader2 = cortinilla;
        ctrl.fader = MaquetaMenus.Velo(lienzo, Color.Black);
        panel.fader = ctrl.fader;

        SonidosDelJuego.Colocar();
        Scene.Add(camara);
        Scene.Add(lienzo);
        Scene.Add(control);
        ServiciosDeLaPartida.Colocar();
    }

    // One world's page: the scenery, the world's name and the island that enters it.
    private static SceneObject Pagina(SceneObject paginas, int mundo, Ctrl_Mundos ctrl)
    {
        var c = MaquetaMenus.Centro;
        int tema = TemaDe(mundo);
        var e = Arte.Mundos[tema - 1];
        var pagina = MaquetaUi.Rect(paginas, "Mundo" + mundo, c, new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        MaquetaMenus.Fondo(pagina, Arte.FondoMapa(tema));

        MaquetaMenus.Texto(pagina, "Txt_Mundo", "Mundo " + mundo, "World " + mundo, 44, c, new Vector2(400, 60), new Vector2(0, 400));
        var cinta = MaquetaUi.Rect(pagina, "Cinta", c, new Vector2(600, 120), new Vector2(0, 320));
        cinta.AddComponent(new Image { Sprite = Arte.Boton(ColorBoton.rosa, 600, 120) });
        var nombre = MaquetaMenus.Numero(cinta, "Txt_Nombre", 56, c, new Vector2(540, 84), new Vector2(0, 6));
        var idioma = IdiomaTexto.En(nombre, e.nombreEs, e.nombreEn);

        var isla = MaquetaUi.Rect(pagina, "Boton_Mundo", c, new Vector2(420, 420), new Vector2(0, 20));
        var img = isla.AddComponent(new Image { Sprite = Arte.IslaMundo(tema), PreserveAspect = true });
        var boton = isla.AddComponent(new Button());
        boton.AddHandler(ctrl.Boton_Mundo);
        var mundoBoton = isla.AddComponent(new Boton_Mundo
        {
            boton = boton, img = img, txtNombre = nombre, idiomaTexto = idioma, mundo = mundo,
            sprOn = Arte.IslaMundo(tema), sprOff = Arte.IslaMundo(0),
        });

        var (primero, ultimo) = NivelesDe(mundo);
        MaquetaMenus.Texto(pagina, "Txt_Niveles", "Niveles " + primero + " - " + ultimo, "Levels " + primero + " - " + ultimo, 40, c,
            new Vector2(420, 56), new Vector2(0, -228));
        var entrar = MaquetaMenus.Texto(pagina, "Txt_Entrar", "Haz clic en la isla para entrar", "Click the island to enter", 30, c,
            new Vector2(560, 44), new Vector2(0, -292), MaquetaUi.Crema);
        var cerrado = MaquetaMenus.Texto(pagina, "Txt_Cerrado", "Supera el nivel " + (primero - 1) + " para abrirlo", "Pass level " + (primero - 1) + " to open it", 30, c,
            new Vector2(560, 44), new Vector2(0, -292), MaquetaUi.Crema);
        cerrado.SceneObject.SetActive(false);
        mundoBoton.avisoAbierto = entrar.SceneObject;
        mundoBoton.avisoCerrado = cerrado.SceneObject;
        return pagina;
    }

    /// <summary>The two arrows that flip pages and the page markers between them, at the bottom.</summary>
    public static void Flechas(SceneObject lienzo, Panel_Niveles panel, int paginas, float y = 165)
    {
        MaquetaMenus.Redondo(lienzo, "Boton_Anterior", IconoBoton.Izquierda, ColorBoton.naranja, new Vector2(0, 0), new Vector2(75, y), 110, panel.Boton_Anterior);
        MaquetaMenus.Redondo(lienzo, "Boton_Siguiente", IconoBoton.Derecha, ColorBoton.naranja, new Vector2(1, 0), new Vector2(-75, y), 110, panel.Boton_Siguiente);
        var fila = MaquetaUi.Rect(lienzo, "Marcadores", MaquetaMenus.Abajo, new Vector2(44 * paginas, 40), new Vector2(0, y));
        for (int k = 0; k < paginas; k++)
        {
            var x = (k - (paginas - 1) / 2f) * 44;
            MaquetaUi.Dibujo(fila, "Punto" + k, Arte.Marcador(false), MaquetaMenus.Centro, new Vector2(32), new Vector2(x, 0));
            var marcador = MaquetaUi.Dibujo(fila, "Marcador" + k, Arte.Marcador(true), MaquetaMenus.Centro, new Vector2(32), new Vector2(x, 0));
            panel.marcadores.Add(marcador.SceneObject);
        }
    }
}
