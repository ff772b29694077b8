/*
 * Checks the floating text, the praise chosen by cascade length, and that the font has a glyph for
 * each text the scenes hold. The first tests build a bare object, run its component and read the
 * result back from its Text or UiRect. The last one loads each scene in both languages and gathers
 * the gaps in one list, so a single run reports them all. Tests that set the static language hold
 * an EstadoDePrueba for as long as they need it.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class TextosTests
{
    [Fact]
    public void Un_texto_flotante_sube_15_unidades_y_desaparece_a_los_15_segundos()
    {
        var host = new HeadlessHost();
        var lienzo = new SceneObject("Lienzo");
        lienzo.AddComponent<Canvas>();
        var obj = new SceneObject("Flotante");
        var rect = obj.AddComponent<UiRect>();
        obj.AddComponent<Text>();
        obj.AddComponent<TextoFlotante>();
        obj.SetParent(lienzo);
        Scene.Add(lienzo);

        // The text lives about 90 frames, 1.5 seconds: it is still there after 89 and gone after
        // 91.
        host.Step(89);
        Assert.True(SceneObject.Exists(obj));
        host.Step(2);
        Assert.False(SceneObject.Exists(obj));
        // The rect was kept from before the object went, so it still gives the last height
        // reached.
        Assert.InRange(rect.AnchoredPosition.Y, 14.8f, 15.2f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-4, 1)]
    [InlineData(0, 2)]
    public void El_color_del_texto_flotante_sigue_el_signo(int valor, int esperado)
    {
        var obj = new SceneObject("Flotante");
        var texto = obj.AddComponent<Text>();
        texto.Color = Color.White;
        var f = obj.AddComponent<TextoFlotante>();
        f.Actualizar_Color(valor);
        // esperado is an index into this array: 1 gives 0, the addition colour; -4 gives 1, the
        // subtraction colour; 0 gives 2, the white set above, so a zero leaves the colour as it
        // was.
        Assert.Equal(new[] { f.color_adicion, f.color_sustraccion, Color.White }[esperado], texto.Color);
    }

    [Theory]
    [InlineData(true, 3, "e0")]
    [InlineData(true, 6, "e1")]
    [InlineData(true, 9, "e2")]
    [InlineData(true, 11, "original")]
    [InlineData(true, 13, "e3")]
    [InlineData(true, 20, "e4")]
    [InlineData(false, 9, "i2")]
    public void El_elogio_por_largo_de_cascada(bool español, int combo, string esperado)
    {
        using var estado = new EstadoDePrueba();
        Valores.idiomaEspañol = español;
        var obj = new SceneObject("Elogio");
        var texto = obj.AddComponent<Text>();
        // Marks a call that writes nothing: a combo of 11 has no praise and must leave this text
        // alone, though 9 and 13 on either side have one.
        texto.Value = "original";
        var s = obj.AddComponent<Txt_Sabrosito>().Configurar(texto,
            ["e0", "e1", "e2", "e3", "e4"], ["i0", "i1", "i2", "i3", "i4"]);

        s.Actualizar(combo);

        Assert.Equal(esperado, texto.Value);
    }

    [Fact]
    public void Cada_texto_fijo_del_juego_tiene_todas_sus_letras_en_la_fuente()
    {
        // These two lines test the checker itself: accented text lacks nothing, and a missing
        // character that occurs twice is reported once.
        Assert.Equal("", Glifos.Faltantes("¿Sí? ¡Ñandú! Mezclando las galletas…"));
        Assert.Equal("★", Glifos.Faltantes("★ ok ★"));

        var faltan = new List<string>();
        void Revisar(string donde, string texto)
        {
            var f = Glifos.Faltantes(texto);
            if (f != "") faltan.Add(donde + ": \"" + texto + "\" lacks " + f);
        }
        // Every scene of the game in both languages; the board scene once per sample level.
        foreach (var español in new[] { true, false })
            foreach (var (escena, _) in Escenas.Todas)
                foreach (int nivel in escena == Escenas.Tablero ? NivelesDeMuestra.Catalogo.Niveles.Keys : [0])
                {
                    // Each pass has its own state, disposed before the next begins. Language and
                    // level are set before the load, since the scene is built from them; level 0
                    // stands for a scene that has none.
                    using var estado = new EstadoDePrueba();
                    Valores.idiomaEspañol = español;
                    var host = new HeadlessHost(1);
                    Escenas.Registrar();
                    EscenaTablero.AperturaCompleta = true;
                    if (nivel > 0) Assert.True(EscenaTablero.Elegir_Nivel(nivel));
                    host.Load(escena);
                    host.Step();
                    string donde = escena + (nivel > 0 ? " level " + nivel : "");
                    RevisarEscena(donde, Revisar);
                    // Praise lines sit in these arrays until a cascade shows one, so the search
                    // through the Text components would miss them.
                    if (Scene.FindFirst<Ctrl_Interfaz>()?.go_txtSabrosito?.Peek<Txt_Sabrosito>() is { } elogio)
                        foreach (var t in elogio.txtEspañol.Concat(elogio.txtIngles)) Revisar(donde + " praise", t);
                }
        // Both wordings of a fixed text are checked in each language pass, so the same gap can be
        // listed twice; Distinct drops the repeats.
        Assert.True(faltan.Count == 0, string.Join("\n", faltan.Distinct()));
    }

    // Every text of the loaded scene, shown or hidden, and both wordings of its fixed texts.
    private static void RevisarEscena(string escena, Action<string, string> revisar)
    {
        foreach (var t in Scene.FindAll<Text>(includeInactive: true)) revisar(escena + " " + t.Name, t.Value);
        foreach (var i in Scene.FindAll<IdiomaTexto>(includeInactive: true))
        {
            revisar(escena + " " + i.Name, i.textoEspañol);
            revisar(escena + " " + i.Name, i.textoIngles);
        }
    }
}
