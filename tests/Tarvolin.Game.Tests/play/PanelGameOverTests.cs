/*
 * Checks the lose panel along two paths. The first two tests load the real board scene, change the
 * board's values and then activate the panel, which fills itself from the board at that moment, so
 * the values have to be set first. The last test needs no scene: it gives a bare Tablero one goal
 * and compares the sentence that the static Panel_GameOver.Casi builds from it.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The lose panel names what was missing: the score on score levels, what was left on goal levels.</summary>
public sealed class PanelGameOverTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    public static TheoryData<int, string, string> Casos => new()
    {
        // level, what is left on the board, the slots shown as "slot:count" (empty: the scores show)
        { 1, "", "" },
        { 3, "0,4,0,0,1,0", "1:4 4:1" },
        { 4, "cream 7", "6:7" },
    };

    /// <summary>
    /// A slot's number is the object's index in the list, so 0,4,0,0,1,0 gives 1:4 and 4:1. Slot 6
    /// comes after the six objects and holds the cream cells.
    /// </summary>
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
        // Set in every case, but read back only on the score level, where no slots show.
        t.puntuacionActual = 10840;
        // The number starts at index 6, after the word and its space. An empty string leaves the
        // board's goals as loaded.
        if (quedan.StartsWith("cream")) t.cantCasillasParaGanar = int.Parse(quedan[6..]);
        else if (quedan != "") t.cantObjsParaGanar = quedan.Split(',').Select(int.Parse).ToArray();

        var interfaz = Scene.FindFirst<Ctrl_Interfaz>()!;
        interfaz.panel_gameOver!.SetActive(true);
        var panel = interfaz.panel_gameOver.GetComponent<Panel_GameOver>()!;

        // Scores and leftovers exclude each other: exactly one of the two groups is visible.
        Assert.Equal(slots == "", panel.puntuaciones!.ActiveInHierarchy);
        Assert.Equal(slots != "", panel.restante!.ActiveInHierarchy);
        // The index is paired with each slot before filtering, so it still points to the matching
        // text after the hidden slots are dropped.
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
        // Searches the panel on each call, so the text is read as it stands after the latest
        // activation.
        Text Titulo() => panel.FindChild("Tarjeta/Txt_Titulo")!.GetComponent<Text>()!;

        t.tipoDeJuego = TipoDeJuego.PorMovimiento;
        panel.SetActive(true);
        Assert.Equal("Out of moves!", Titulo().Value);

        // The panel is closed and opened again because the title is written on activation;
        // changing mode and language alone is not enough.
        panel.SetActive(false);
        t.tipoDeJuego = TipoDeJuego.PorTiempo;
        Valores.idiomaEspañol = true;
        panel.SetActive(true);
        Assert.Equal("¡Se acabó el tiempo!", Titulo().Value);
    }

    public static TheoryData<string, bool, string> Faltas => new()
    {
        // what was left ("score T S", "cream N", "cookies a,b,..."), Spanish, the line
        { "score 1000 820", false, "So close: 180 points short" },
        { "score 1000 100", false, "900 points short" },
        { "score 1000 820", true, "¡Casi! Te faltaron 180 puntos" },
        { "cream 2", false, "Only 2 cream cells left!" },
        { "cream 1", true, "¡Solo queda 1 casilla de crema!" },
        { "cream 9", false, "9 cream cells were left" },
        { "cookies 0,3,0,0,0,0", false, "Only 3 cookies to go!" },
        { "cookies 0,1,0,0,0,0", true, "¡Solo te faltaba 1 galleta!" },
        { "cookies 10,5,0,0,0,0", false, "15 cookies still to go" },
    };

    /// <summary>
    /// The wording depends on how much is missing: 1000 - 820 = 180 counts as close, while 1000 -
    /// 100 = 900 gets the plain line. Cookies are summed over all types, so 10 and 5 give 15, and a
    /// single one takes the singular.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faltas))]
    public void The_near_miss_line_names_what_was_missing(string quedan, bool español, string linea)
    {
        // Cookie counts are separated by commas without spaces, so the whole list stays together
        // in the second part.
        var p = quedan.Split(' ');
        // The board never enters a scene; the sentence needs only its win condition and the
        // matching counts.
        var t = new SceneObject("Tablero").AddComponent(new Tablero());
        switch (p[0])
        {
            case "score":
                t.condicion = CondicionParaGanar.PorPuntuacion;
                t.puntuacionParaGanar = int.Parse(p[1]);
                t.puntuacionActual = int.Parse(p[2]);
                break;
            case "cream":
                t.condicion = CondicionParaGanar.PorCantCasillas;
                t.cantCasillasParaGanar = int.Parse(p[1]);
                break;
            // Only the cookie rows reach this branch, as their first word is neither score nor
            // cream.
            default:
                t.condicion = CondicionParaGanar.PorCantObjeto;
                t.cantObjsParaGanar = p[1].Split(',').Select(int.Parse).ToArray();
                break;
        }
        Assert.Equal(linea, Panel_GameOver.Casi(t, español));
    }
}

