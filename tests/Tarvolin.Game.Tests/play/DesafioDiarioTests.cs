using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The daily challenge as played: the world map opens the day's level from the day's seed without
/// taking a life, its prize is paid once a UTC day, it stores nothing in the level's own progress,
/// and only what can rank goes to the shared leaderboard.
/// </summary>
public sealed class DesafioDiarioTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public DesafioDiarioTests()
    {
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        // The tests' board plays the sample levels: the clock goes to a day whose challenge is one of them.
        var dia = Clock.Now;
        while (NivelesDeMuestra.Catalogo.Nivel(DesafioDiario.Del(DesafioDiario.Dia(dia)).nivel) is null) dia = dia.AddDays(1);
        Clock.Set(dia);
    }

    public void Dispose()
    {
        PartidaDiaria.Reiniciar();
        EnLinea.Reiniciar();
        EscenaTablero.AperturaCompleta = true;
        Servicios.Restablecer();
        estado.Dispose();
    }

    private static Controlador Ctrl => Scene.FindFirst<Controlador>()!;

    private void AbrirDesdeElMapa()
    {
        host.Load(Escenas.Mundos);
        var velo = Scene.FindFirst<Ctrl_Mundos>()!.fader!;
        Assert.True(host.StepUntil(() => !velo.imgFader.CatchesPointer, 200));
        var boton = host.Find("Boton_DesafioDiario")!.GetComponent<Button>()!;
        host.Click(boton);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == EscenaTablero.Nombre, 200));
        host.Step(3);
    }

    [Fact]
    public void The_world_maps_card_opens_the_days_level_from_the_days_seed_and_neither_it_nor_playing_again_takes_a_life()
    {
        Valores.vidaActual = 3;
        new LoadSave().Save();
        var (nivel, semilla) = DesafioDiario.Del(DesafioDiario.Dia(Clock.Now));

        AbrirDesdeElMapa();
        Assert.Equal((nivel, semilla, 3), (Valores.nivelActual, Grabadora.Semilla, Valores.vidaActual));

        var antes = Scene.FindFirst<Tablero>();
        Ctrl.interfaz.Boton_Reiniciar();
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() != antes, 120));
        Assert.Equal((EscenaTablero.Nombre, semilla, 3), (Scenes.ActiveName, Grabadora.Semilla, Valores.vidaActual));

        // Leaving it goes back to the world map, and the next level played is an ordinary one.
        Ctrl.Boton_LoseSalir();
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 90));
        Assert.Equal(Escenas.Mundos, Scenes.ActiveName);
        Assert.False(PartidaDiaria.Activa);
        new LoadSave().Load();
        Assert.Equal(3, Valores.vidaActual);
    }

    // Wins the challenge open on the board: the win panel shows (the coins it offers are returned), then its exit.
    private string Ganar()
    {
        var t = Scene.FindFirst<Tablero>()!;
        t.puntuacionActual = 2500;
        ValoresNivel.puntuacion = t.puntuacionParaGanar = 1000;
        Ctrl.interfaz.panel_win!.SetActive(true);
        var ofrecidas = Ctrl.interfaz.panel_win.GetComponent<Panel_Win>()!.txt_recompensa!.Value;
        Ctrl.Boton_WinSalir();
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 90));
        return ofrecidas;
    }

    [Fact]
    public void The_prize_is_paid_for_the_first_win_of_each_utc_day_and_the_levels_own_progress_is_left_alone()
    {
        Valores.monedas = 10;
        Valores.nivelMaxAlcanzado = 1;
        new LoadSave().Save();
        int premio = ArticulosTienda.PremioDesafioDiario;

        var local = new MarcadoresDePrueba();
        Servicios.Marcadores = local;
        AbrirDesdeElMapa();
        int nivel = Valores.nivelActual;
        Assert.Equal(premio.ToString(), Ganar());
        Assert.Equal(10 + premio, Valores.monedas);
        // The score goes to the day's own board on this computer, not to the level's.
        Assert.Equal(["2500 " + PartidaDiaria.MarcadorLocal(PartidaDiaria.Hoy)], local.reportes);
        Assert.Equal((1, 0, 0), (Valores.nivelMaxAlcanzado, Valores.puntuacionMax[nivel - 1], Valores.estrellasPorNivel[nivel - 1]));

        // Won again the same day: nothing more.
        AbrirDesdeElMapa();
        Assert.Equal("0", Ganar());
        Assert.Equal(10 + premio, Valores.monedas);

        // The next UTC day (one with a sample level) pays again; the prize was saved as a purchase is, and the day with the settings.
        var otro = Clock.Now.AddDays(1);
        while (NivelesDeMuestra.Catalogo.Nivel(DesafioDiario.Del(DesafioDiario.Dia(otro)).nivel) is null) otro = otro.AddDays(1);
        Clock.Set(otro);
        AbrirDesdeElMapa();
        Ganar();
        Assert.Equal(10 + 2 * premio, Valores.monedas);
        Valores.Reiniciar();
        new LoadSave().Load();
        Ajustes.Cargar();
        Assert.Equal((10 + 2 * premio, PartidaDiaria.Texto(PartidaDiaria.Hoy)), (Valores.monedas, Ajustes.premioDiario));
    }

    /// <summary>This computer's boards, keeping the reports.</summary>
    private sealed class MarcadoresDePrueba : IMarcadores
    {
        public readonly List<string> reportes = new();
        public string NombreDeLaCuenta => "";
        public Task<bool> Conectar() => Task.FromResult(true);
        public Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha)
        {
            reportes.Add(puntos + " " + marcador);
            return Task.FromResult(new ReporteMarcador(true));
        }
        public Task<LecturaMarcador?> Leer(string marcador, int cuantas) => Task.FromResult<LecturaMarcador?>(new([], true));
    }

    /// <summary>A shared leaderboard that answers at once and keeps what it was handed.</summary>
    private sealed class MarcadorDePrueba(bool encendido) : IMarcadorEnLinea
    {
        public readonly List<(int nivel, int semilla, DateOnly? dia)> enviados = new();
        public readonly List<int> boletosPedidos = new();
        public bool Encendido => encendido;
        public string? Servidor => "http://127.0.0.1:1";
        public int Pendientes => enviados.Count;
        public string? Jugador => null;
        public Task<int?> PedirBoleto(int nivel)
        {
            boletosPedidos.Add(nivel);
            return Task.FromResult<int?>(7000 + nivel);
        }
        public void Enviar(Repeticion intento, DateOnly? dia) => enviados.Add((intento.nivel, intento.semilla, dia));
        public Task<TablaEnLinea?> Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo) => Task.FromResult<TablaEnLinea?>(null);
        public void Atender() { }
    }

    private static Repeticion Intento(int nivel, int semilla) => new() { nivel = nivel, semilla = semilla };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ranked_attempt_starts_from_its_ticket_and_only_won_attempts_that_can_rank_are_sent(bool encendido)
    {
        var marcador = new MarcadorDePrueba(encendido);
        Servicios.MarcadorEnLinea = marcador;

        // A level: the ticket asked for at the start panel is the seed the board plays; once used, the next is asked for.
        EnLinea.PrepararNivel(5);
        host.Step();   // the ticket's answer comes in the next frame
        Assert.True(EscenaTablero.Elegir_Nivel(5));
        host.Load(EscenaTablero.Nombre);
        Assert.Equal(encendido, Grabadora.Semilla == 7005);
        EnLinea.AlTerminar(Intento(5, Grabadora.Semilla), ganada: true);
        // No ticket came (offline): played from a seed of its own, local only.
        Assert.Null(EnLinea.SemillaDelIntento(6));
        EnLinea.AlTerminar(Intento(6, 123), ganada: true);
        // The daily challenge: its day's seed, whether or not the switch is on; sent only when won.
        PartidaDiaria.Empezar();
        var dia = PartidaDiaria.Hoy;
        var (nivelDiario, semillaDiaria) = DesafioDiario.Del(dia);
        Assert.Equal(semillaDiaria, EnLinea.SemillaDelIntento(nivelDiario));
        EnLinea.AlTerminar(Intento(nivelDiario, semillaDiaria), ganada: false);
        EnLinea.AlTerminar(Intento(nivelDiario, semillaDiaria), ganada: true);

        if (encendido)
        {
            Assert.Equal([(5, 7005, null), (nivelDiario, semillaDiaria, dia)], marcador.enviados);
            Assert.Equal([5, 5], marcador.boletosPedidos);
        }
        else
        {
            Assert.Empty(marcador.enviados);
            Assert.Empty(marcador.boletosPedidos);
        }
    }
}
