/*
 * Checks when an IdiomaTexto writes its wording: on entering the scene, on becoming active, and
 * when Actualizar_Todos goes over the scene. The first tests use two texts under one root, the
 * later ones the board and the leaderboard, whose numbers, names and dates must survive a switch.
 * The language is read from the static Valores.idiomaEspañol, and setting that alone rewrites
 * nothing.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class IdiomaTextoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    public void Dispose() => estado.Dispose();

    private static IdiomaTexto Colocar(SceneObject padre, bool activo = true)
    {
        var o = new SceneObject("Texto");
        var t = o.AddComponent<Text>();
        var idioma = IdiomaTexto.En(t, "Jugar", "Play");
        o.SetParent(padre);
        // Set before the caller adds the root to the scene, so a text with activo false enters it
        // already inactive.
        o.SetActive(activo);
        return idioma;
    }

    [Fact]
    public void A_text_shows_the_chosen_wording_on_creation_and_again_when_it_becomes_active()
    {
        Valores.idiomaEspañol = true;
        var raiz = new SceneObject("Raiz");
        var visible = Colocar(raiz);
        var oculto = Colocar(raiz, activo: false);
        Scene.Add(raiz);
        Assert.Equal("Jugar", visible.txt.Value);

        Valores.idiomaEspañol = false;
        // This first activation comes after the switch, so the text must read the language now and
        // not keep the one in force when it was built.
        oculto.SceneObject.SetActive(true);
        Assert.Equal("Play", oculto.txt.Value);
        Assert.Equal("Jugar", visible.txt.Value); // a switch made elsewhere waits for the refresh
    }

    [Fact]
    public void The_scene_refresh_rewrites_every_text_shown_or_hidden()
    {
        var raiz = new SceneObject("Raiz");
        var visible = Colocar(raiz);
        var oculto = Colocar(raiz);
        Scene.Add(raiz);
        // Hidden only after it entered the scene and never activated again, so the refresh itself
        // has to reach inactive objects.
        oculto.SceneObject.SetActive(false);

        Valores.idiomaEspañol = true;
        IdiomaTexto.Actualizar_Todos();

        Assert.Equal("Jugar", visible.txt.Value);
        Assert.Equal("Jugar", oculto.txt.Value);
    }

    [Fact]
    public void A_language_switch_on_the_board_rewrites_its_fixed_texts_and_leaves_its_numbers()
    {
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        host.Step(2);
        var interfaz = Scene.FindFirst<Ctrl_Interfaz>()!;
        var movimientos = interfaz.txt_movimientos_tiempo!.Value;
        Assert.Equal("Paused", Scene.FindAll<IdiomaTexto>(includeInactive: true).Single(t => t.textoEspañol == "Pausa").txt.Value);

        Valores.idiomaEspañol = true;
        IdiomaTexto.Actualizar_Todos();

        var fijos = Scene.FindAll<IdiomaTexto>(includeInactive: true);
        // A floor on the count, so that the check of all texts cannot pass on a list that is empty
        // or nearly so.
        Assert.True(fijos.Count > 20, "fixed texts on the board: " + fijos.Count);
        Assert.All(fijos, t => Assert.Equal(t.textoEspañol, t.txt.Value));
        Assert.Contains(fijos, t => t.txt.Value == "MOVIMIENTOS");
        Assert.Equal(movimientos, interfaz.txt_movimientos_tiempo.Value);
    }

    [Fact]
    public void The_leaderboard_follows_a_switch_in_its_title_heads_and_status_and_keeps_its_rows()
    {
        // Single fails if the wording is missing or shown twice. The Text objects found are kept,
        // because a search by the English wording would find nothing after the switch.
        Text Con(string valor) => Scene.FindAll<Text>().Single(t => t.Value == valor);
        var fecha = new DateTime(2026, 12, 25);
        Panel_Marcador.Mostrar(4, [new EntradaMarcador(1, "ana", 3400, fecha)], "ana", null);
        var titulo = Con("Leaderboard · Level 4");
        var cabeza = Con("Score");
        var dia = Con("2026-12-25");

        Valores.idiomaEspañol = true;
        IdiomaTexto.Actualizar_Todos();
        Assert.Equal(("Marcador · Nivel 4", "Puntos", "2026-12-25"), (titulo.Value, cabeza.Value, dia.Value));

        // Opened again with no scores (or none that could be read), it says so in the language of the moment.
        foreach (var (fallo, español, ingles) in new[] { (false, "Aún no hay puntuaciones en este nivel.", "No scores on this level yet."),
                     (true, "No se pudo leer el marcador.", "The leaderboard could not be read.") })
        {
            // Each round covers both ways a status gets its wording: Spanish when the panel is
            // shown, then English through the refresh of the same Text.
            Valores.idiomaEspañol = true;
            var estado = Panel_Marcador.Mostrar(4, [], "ana", null, fallo).txt_estado!;
            Assert.Equal(español, estado.Value);
            Valores.idiomaEspañol = false;
            IdiomaTexto.Actualizar_Todos();
            Assert.Equal(ingles, estado.Value);
        }
    }
}
