/*
 * Plays game moments on headless screens and checks that progress reaches the save file by the end
 * of the frame. Momentos maps a case name to a screen, an action and a text built from the saved
 * fields that should change. The theory saves a known progress, opens the screen, reads those
 * fields from the file, performs the action, steps one frame and reads them again. A separate test
 * covers a screen opening in the same frame as a change.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Each moment that changes the saved progress, played on the real screens: by the end of its frame
/// the save file holds the change, and holds exactly the progress in memory (nothing left unsaved).
/// </summary>
public sealed class MomentosDeGuardadoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public MomentosDeGuardadoTests()
    {
        // Replaces the notification service with one held in memory before the scenes are
        // registered.
        Servicios.Notificaciones = new NotificacionesEnMemoria();
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
    }

    public void Dispose()
    {
        // This switch and the services are static, so they are put back here; otherwise they would
        // carry over into later tests.
        EscenaTablero.AperturaCompleta = true;
        Servicios.Restablecer();
        estado.Dispose();
    }

    private enum Donde { Inicio, Mapa, Tablero }

    // Where the moment happens, what the player does there, and the saved values it changes.
    private sealed record Momento(Donde Donde, Action<HeadlessHost> Hacer, Func<SavedData, string> Campo);

    /// <summary>
    /// The actions receive the host as an argument because this table is static while each test has
    /// its own host. An action ends on the step that makes the change, since the test allows just
    /// one more frame before it reads the file.
    /// </summary>
    private static readonly Dictionary<string, Momento> Momentos = new()
    {
        ["level won"] = new(Donde.Tablero, h =>
        {
            var t = Scene.FindFirst<Tablero>()!;
            // Reaching the target score with no moves left makes the game-over routine end in the
            // win panel.
            t.puntuacionActual = t.puntuacionParaGanar;
            t.cantMovimientos = 0;
            t.StartRoutine(t.Rutina_GameOver());
            var win = t.ctrl!.interfaz.panel_win!;
            Assert.True(h.StepUntil(() => win.ActiveSelf, 600));
            // The panel gets ten more frames after becoming active before its exit button is
            // clicked.
            h.Step(10);
            h.Click(win.GetComponent<Panel_Win>()!.BotonSalir!);
        }, d => d.puntuacionMax[0] + " " + d.estrellasPorNivel[0] + " " + d.monedas),
        ["continue bought"] = new(Donde.Tablero, h =>
        {
            var t = Scene.FindFirst<Tablero>()!;
            // No score and no moves left leads to the losing panel, where continuing is paid for
            // with coins.
            t.puntuacionActual = 0;
            t.cantMovimientos = 0;
            t.StartRoutine(t.Rutina_GameOver());
            var lose = t.ctrl!.interfaz.panel_gameOver!;
            Assert.True(h.StepUntil(() => lose.ActiveSelf, 600));
            h.Step(5);
            h.Click(lose.GetComponent<Panel_GameOver>()!.BotonContinuar!);
        }, d => d.monedas.ToString()),
        ["booster spent"] = new(Donde.Tablero, _ =>
            Scene.FindAll<Boton_Item>(includeInactive: true).First(b => b.item?.ID == ArticulosTienda.IdDestruir).Disminuir_Cant(1),
            d => string.Join(",", d.cantItem)),
        ["life taken to play again"] = new(Donde.Tablero, h =>
        {
            // The old board is remembered because the restart loads a new one. The wait ends when
            // a search no longer returns the old one.
            var antes = Scene.FindFirst<Tablero>();
            Scene.FindFirst<Controlador>()!.Boton_ReiniciarNivel();
            Assert.True(h.StepUntil(() => Scene.FindFirst<Tablero>() != antes, 120));
        }, d => d.vidaActual.ToString()),
        ["life taken to play"] = new(Donde.Mapa, h =>
        {
            h.Click(h.Find("Nivel1")!.GetComponent<Button>()!);
            // Clicking the level opens the selection panel; the life is taken when play is pressed
            // there.
            h.Click(Scene.FindFirst<Panel_SelecNivel>(includeInactive: true)!.SceneObject.FindChild("Boton_Play")!.GetComponent<Button>()!);
        }, d => d.vidaActual.ToString()),
        ["life regenerated"] = new(Donde.Mapa, _ =>
            Clock.Set(Clock.Now.AddSeconds(Scene.FindFirst<Ctrl_Vida>()!.vida_tiempoDeRecarga + 1)),
            d => d.vidaActual + " " + string.Join(",", d.vida_hora)),
        ["life given by a video"] = new(Donde.Mapa, h =>
        {
            h.Click(h.Find("Nivel1")!.GetComponent<Button>()!);
            var ctrl = Scene.FindFirst<Ctrl_Niveles>()!;
            // The panels are switched on directly and the reward flag is set by hand, so no real
            // video has to play.
            ctrl.panel_anuncio!.SetActive(true);
            ctrl.anuncio_vida!.SetActive(true);
            Clock.Set(Clock.Now.AddSeconds(10));
            Scene.FindFirst<Panel_AnuncioNoLife>()!.go_botonVideo!.SetActive(true);
            AdsManager.instance!.videoRecompensado = true;
        }, d => d.vidaActual + " " + string.Join(",", d.vida_hora)),
        ["heart bought"] = new(Donde.Mapa, _ => Scene.FindFirst<Boton_VidaTienda>(includeInactive: true)!.Boton_Comprar(),
            d => d.vidaMax + " " + d.monedas),
        ["booster bought"] = new(Donde.Mapa, _ =>
        {
            // The panel may still be inactive, so the search includes inactive objects. The
            // booster has to be chosen before buying, because the purchase applies to the one the
            // panel shows.
            var panel = Scene.FindFirst<Panel_Item>(includeInactive: true)!;
            panel.Actializar_Panel(ArticulosTienda.IdEquis);
            panel.Boton_Comprar();
        }, d => string.Join(",", d.itemID) + " " + string.Join(",", d.cantItem) + " " + d.monedas),
        ["language switched on the map"] = new(Donde.Mapa, h => h.Click(h.Find("Boton_Idioma")!.GetComponent<Button>()!),
            d => d.idiomaEspañol.ToString()),
        ["language switched on the start screen"] = new(Donde.Inicio, _ => Scene.FindFirst<Ctrl_Inicio>()!.Cambiar_Idioma(),
            d => d.idiomaEspañol.ToString()),
        ["sound switched on the start screen"] = new(Donde.Inicio, h => EnOpciones<Boton_SonidoOnOff>(h), d => d.volumenSonido.ToString()),
        ["music switched on the start screen"] = new(Donde.Inicio, h => EnOpciones<Boton_MusicaOnOff>(h), d => d.volumenMusica.ToString()),
        ["sound switched in a level's options"] = new(Donde.Tablero, _ => EnOpcionesDelNivel<Boton_SonidoOnOff>().Press(), d => d.volumenSonido.ToString()),
        ["music switched in a level's options"] = new(Donde.Tablero, _ => EnOpcionesDelNivel<Boton_MusicaOnOff>().Press(), d => d.volumenMusica.ToString()),
        ["language switched in a level's options"] = new(Donde.Tablero, _ =>
        {
            OpcionesDelNivel();
            Scene.FindFirst<Panel_Opciones>()!.Boton_Idioma();
        }, d => d.idiomaEspañol.ToString()),
        ["reward collected"] = new(Donde.Inicio, _ =>
        {
            var panel = Scene.FindFirst<Panel_Recompensa>(includeInactive: true)!;
            // The animation event is called directly, so the reward opens without waiting for the
            // animation to reach it.
            panel.AnimEvent_AbrirRecompensa();
            panel.Boton_ObtenerRecompensa();
        }, d => d.monedas + " " + string.Join(",", d.itemID) + " " + string.Join(",", d.cantItem)),
        ["first reward collected"] = new(Donde.Inicio, _ =>
        {
            var panel = Scene.FindFirst<Panel_RecompensaInicial>(includeInactive: true)!;
            // As with the other reward, the opening event has to come before collecting.
            panel.AnimEvent_AbrirGalleta();
            panel.Boton_ObtenerRecompensa();
        }, d => d.monedas + " " + string.Join(",", d.itemID) + " " + string.Join(",", d.cantItem)),
    };

    /// <summary>
    /// The theory receives names instead of the records, because the test runner can show and rerun
    /// string cases one by one, which it cannot do with delegates.
    /// </summary>
    public static TheoryData<string> Nombres => new(Momentos.Keys);

    // The start screen's options panel opened, and one of its switches pressed.
    private static void EnOpciones<T>(HeadlessHost h) where T : Component
    {
        h.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        // The panel gets thirty frames to open before one of its switches is looked for and
        // clicked.
        h.Step(30);
        h.Click(Scene.FindFirst<T>()!.GetComponent<Button>()!);
    }

    private static SceneObject OpcionesDelNivel()
    {
        var panel = Scene.FindFirst<Controlador>()!.interfaz.panel_opciones!.SceneObject;
        // Activates the panel directly instead of going through the button that opens it, and
        // returns it so a switch can be searched for inside it.
        panel.SetActive(true);
        return panel;
    }

    private static Button EnOpcionesDelNivel<T>() where T : Component =>
        OpcionesDelNivel().GetComponentInChildren<T>()!.GetComponent<Button>()!;

    private SavedData Leido()
    {
        // Reads the file from disk with the game's reader, so a value that exists just in memory
        // cannot satisfy a check. The reader's error becomes the failure message.
        var d = NrbfSaveReader.Leer(File.ReadAllBytes(estado.RutaSave), out var error);
        Assert.True(d is not null, error);
        return d!;
    }

    [Theory]
    [MemberData(nameof(Nombres))]
    public void By_the_end_of_its_frame_the_file_holds_the_change_and_nothing_else_is_left_unsaved(string nombre)
    {
        var momento = Momentos[nombre];
        // A player part way: coins to spend, hearts below the capacity, a booster to use.
        Valores.monedas = 5000;
        Valores.vidaMax = 5;
        Valores.vidaActual = 3;
        Valores.nivelMaxAlcanzado = 5;
        Valores.itemID[0] = ArticulosTienda.IdDestruir;
        Valores.cantItem[0] = 2;
        // Sets the life clock from the present, so advancing it by one recharge time plus a second
        // is enough to regenerate a life.
        Ctrl_Vida.Sellar(Clock.UtcNow);
        // The file must exist before the screen opens, both for the map to load it and for the
        // first reading below.
        new LoadSave().Save();

        switch (momento.Donde)
        {
            case Donde.Inicio:
                host.Load(Escenas.Inicio);
                // The fader catches the pointer while it is active, so a click made earlier would
                // not reach the buttons.
                Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));
                break;
            case Donde.Mapa:
                // Memory is reset so that the map has to take the progress from the file. If it
                // did not, there would be no coins to spend.
                Valores.Reiniciar();
                host.Load("Niveles 1");
                Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Niveles>()!.fader!.imgFader.CatchesPointer, 120));
                break;
            case Donde.Tablero:
                // The level has to be chosen first, because the board scene builds the chosen
                // level as it loads.
                Assert.True(EscenaTablero.Elegir_Nivel(1));
                host.Load(EscenaTablero.Nombre);
                Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is { listo: true, Enabled: true }, 600));
                break;
        }
        // One more frame lets changes made by opening the screen reach the file, so they are not
        // mistaken for the effect of the action.
        host.Step();
        string antes = momento.Campo(Leido());

        momento.Hacer(host);
        host.Step();

        // The chosen fields must differ in the file itself, which also catches an action that did
        // nothing.
        Assert.NotEqual(antes, momento.Campo(Leido()));
        // Comparing the whole record with memory also finds changes outside the fields this case
        // looks at.
        Assert.Equal(NrbfSaveWriter.Escribir(SavedData.DesdeValores()), File.ReadAllBytes(estado.RutaSave));
        Assert.False(Progreso.Cambiado);
    }

    [Fact]
    public void A_screen_that_opens_in_the_frame_of_a_change_keeps_the_change_instead_of_reading_the_file_over_it()
    {
        Valores.monedas = 10;
        new LoadSave().Save();
        host.Load("Niveles 1");
        host.Step(3);

        // A change, and the map opened again in the same frame: it reads the save as it opens.
        Progreso.CobrarMonedas(90);
        Scenes.Load("Niveles 1");
        host.Step(2);

        Assert.Equal(100, Valores.monedas);
        Assert.Equal(100, Leido().monedas);
        // The counter pads to four digits, so 100 is shown as 0100.
        Assert.Equal("0100", Scene.FindFirst<Ctrl_Niveles>()!.txt_monedas!.Value);
    }
}
