using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Levels played from the maps and left again: the world's scenery, the way back, the trophy.</summary>
public sealed class TodosLosNivelesTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new(seed: 4);

    // The map of all levels needs levels in every world: the shipped set (the samples stop at 7).
    private static readonly LevelCatalog Juego = LevelCatalog.CargarPredeterminado();

    public TodosLosNivelesTests()
    {
        EscenaTablero.Catalogo = Juego;
        Servicios.Notificaciones = new NotificacionesEnMemoria();
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
    }

    public void Dispose()
    {
        EscenaTablero.AperturaCompleta = true;
        EscenaTablero.Catalogo = NivelesDeMuestra.Catalogo;
        Time.Scale = 1;
        Servicios.Restablecer();
        estado.Dispose();
    }

    // A saved game with levels up to nivelMax open and full lives, as the world map read it before.
    private void AbrirMapa(string mapa, int nivelMax)
    {
        Valores.nivelMaxAlcanzado = nivelMax;
        Valores.vidaActual = 5;
        Ctrl_Vida.Sellar(Clock.Now);
        new LoadSave().Save();
        host.Load(mapa);
        host.Step();
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Niveles>()!.fader!.imgFader.CatchesPointer, 120));
    }

    // Presses the level's button and Play, and waits for the board to take moves.
    private Controlador Jugar(int nivel)
    {
        var boton = Scene.FindAll<Boton_Niveles>().Single(b => b.SceneObject.Name == "Nivel" + nivel);
        host.Click(boton.GetComponent<Button>()!);
        host.Click(Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Boton_Play" && b.SceneObject.ActiveInHierarchy));
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 240));
        var ctrl = Scene.FindFirst<Controlador>()!;
        Assert.True(host.StepUntil(() => ctrl.tablero.Enabled && ctrl.tablero.listo, 600));
        return ctrl;
    }

    private static Button Boton(string nombre) =>
        Scene.FindAll<Button>(includeInactive: true).First(b => b.SceneObject.Name == nombre && b.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(45, 0f)]
    [InlineData(45, Pantalla_Anuncios.AltoBanner)]
    [InlineData(100, Pantalla_Anuncios.AltoBanner)]
    public void The_all_levels_maps_header_never_covers_a_level_button_where_it_opens_nor_at_its_top(int nivelMax, float banner)
    {
        Valores.nivelMaxAlcanzado = nivelMax;
        host.Load(Escenas.NivelesVertical);
        // The room of an advert's strip, kept before the map's first frame as the banner's is.
        Screen.TopInset = banner;
        host.Step(2);
        float cabecera = Scene.Find("Cabecera_Fondo")!.GetComponent<UiRect>()!.ScreenRect.y;
        Rect Caja(Boton_Niveles b) => b.GetComponent<UiRect>()!.ScreenRect;
        void Libres(IEnumerable<Boton_Niveles> botones, string donde)
        {
            foreach (var b in botones)
                Assert.True(Caja(b).y + Caja(b).height <= cabecera && Caja(b).y >= 0,
                    donde + ": " + b.SceneObject.Name + " at " + Caja(b) + ", the header starts at " + cabecera);
        }
        var todos = Scene.FindAll<Boton_Niveles>();
        // Where it opens: the furthest level's page whole under the header.
        var pagina = todos.Single(b => b.SceneObject.Name == "Nivel" + nivelMax).SceneObject.Parent!;
        Libres(todos.Where(b => b.SceneObject.Parent == pagina), "opened");

        // Scrolled up as far as it goes: the last page whole under the header.
        var desplazamiento = Scene.FindFirst<Desplazamiento_Vertical>()!;
        desplazamiento.Ir(float.MinValue);
        host.Step();
        var ultima = todos.Single(b => b.SceneObject.Name == "Nivel100").SceneObject.Parent!;
        Libres(todos.Where(b => b.SceneObject.Parent == ultima), "at the top");
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(45, 2)]
    [InlineData(75, 3)]
    [InlineData(95, 4)]
    public void A_level_picked_on_the_all_levels_map_plays_on_its_worlds_scenery_and_leaving_goes_back_there(int nivel, int mundo)
    {
        AbrirMapa(Escenas.NivelesVertical, nivel);
        Jugar(nivel);
        Assert.Same(Arte.FondoTablero(mundo), Scene.FindFirst<BG>()!.img.Sprite);

        // Leaving from the pause panel, after a loss, and trying again without a life left: each
        // goes back to the map of all levels.
        host.PressKey(Key.Escape);
        host.Step();
        host.Click(Boton("Boton_Salir"));
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.NivelesVertical, 240), "left for " + Scenes.ActiveName);
        host.Step(60);
        var ctrl = Jugar(nivel);
        ctrl.GameOver();
        host.Step(30);
        host.Click(Scene.FindFirst<Panel_GameOver>()!.BotonSalir!);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.NivelesVertical, 240), "left for " + Scenes.ActiveName);
        host.Step(60);
        Jugar(nivel);
        Valores.vidaActual = 0;
        host.PressKey(Key.Escape);
        host.Step();
        host.Click(Boton("Boton_Reiniciar"));
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.NivelesVertical, 240), "left for " + Scenes.ActiveName);
    }

    [Fact]
    public void After_a_loss_the_maps_trophy_opens_the_board_of_the_level_just_lost()
    {
        AbrirMapa("Niveles 1", 9);
        Valores.ultimoNivelJugado = 3; // won earlier in this run
        var ctrl = Jugar(7);
        ctrl.GameOver();
        host.Step(30);
        host.Click(Scene.FindFirst<Panel_GameOver>()!.BotonSalir!);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == "Niveles 1", 240));
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Niveles>()!.fader!.imgFader.CatchesPointer, 120));
        host.Click(Boton("Boton_LeaderBoard"));
        Assert.Equal("Leaderboards: show " + ConfiguracionServicios.Marcador(7), host.Log.Last(l => l.StartsWith("Leaderboards: show")));
    }
}
