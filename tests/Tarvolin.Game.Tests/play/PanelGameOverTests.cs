/*
 * Loads the real board scene for a chosen level, overwrites what is left on the board and switches
 * the lose panel on directly instead of playing to a loss. The panel takes its contents from the
 * board when it is activated, so score, remaining goals, game type and language must be set before
 * SetActive(true). To show a changed state it has to be switched off and on again.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The lose panel names what was missing: the score on score levels, what was left on goal levels.</summary>
public sealed class PanelGameOverTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    /// <summary>
    /// Object counts map to the slot of the same index: in 0,4,0,0,1,0 only indexes 1 and 4 are
    /// above zero, giving "1:4 4:1". Cells left to clear use slot 6, after those six.
    /// </summary>
    public static TheoryData<int, string, string> Casos => new()
    {
        // level, what is left on the board, the slots shown as "slot:count" (empty: the scores show)
        { 1, "", "" },
        { 3, "0,4,0,0,1,0", "1:4 4:1" },
        { 4, "cream 7", "6:7" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void The_lose_panel_shows_the_scores_or_what_was_left_with_icons(int nivel, string quedan, string slots)
    {
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        host.Step(2);
        var t = Scene.FindFirst<Tablero>()!;
        t.puntuacionActual = 10840;
        // The prefix with its space is six characters long, so the rest of "cream 7" is the number
        // 7.
        if (quedan.StartsWith("cream")) t.cantCasillasParaGanar = int.Parse(quedan[6..]);
        else if (quedan != "") t.cantObjsParaGanar = quedan.Split(',').Select(int.Parse).ToArray();

        var interfaz = Scene.FindFirst<Ctrl_Interfaz>()!;
        interfaz.panel_gameOver!.SetActive(true);
        var panel = interfaz.panel_gameOver.GetComponent<Panel_GameOver>()!;

        Assert.Equal(slots == "", panel.puntuaciones!.ActiveInHierarchy);
        Assert.Equal(slots != "", panel.restante!.ActiveInHierarchy);
        // The index is attached before the hidden slots are filtered out, so it names the slot's
        // real place and not its rank among the visible ones.
        var mostrados = panel.slotsRestantes.Select((s, i) => (s, i)).Where(p => p.s.ActiveSelf)
            .Select(p => p.i + ":" + panel.txtsRestantes[p.i].Value);
        if (slots != "") Assert.Equal(slots, string.Join(" ", mostrados));
        else Assert.Equal("10840", panel.txt_puntuacionActual!.Value);
        foreach (var p in panel.slotsRestantes.Where(s => s.ActiveSelf))
            Assert.NotNull(p.FindChild("Icono")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_lose_title_says_what_ran_out_in_the_players_language()
    {
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        host.Step(2);
        var t = Scene.FindFirst<Tablero>()!;
        var panel = Scene.FindFirst<Ctrl_Interfaz>()!.panel_gameOver!;
        Text Titulo() => panel.FindChild("Tarjeta/Txt_Titulo")!.GetComponent<Text>()!;

        t.tipoDeJuego = TipoDeJuego.PorMovimiento;
        panel.SetActive(true);
        Assert.Equal("Out of moves!", Titulo().Value);

        panel.SetActive(false);
        // The game type and the language change together while the panel is off, so the second
        // title has to differ in both respects.
        t.tipoDeJuego = TipoDeJuego.PorTiempo;
        Valores.idiomaEspañol = true;
        panel.SetActive(true);
        Assert.Equal("¡Se acabó el tiempo!", Titulo().Value);
    }
}
