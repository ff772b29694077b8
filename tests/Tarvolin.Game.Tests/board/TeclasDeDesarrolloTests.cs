/*
 * Presses the O key on a real board and reads detenerContador to tell whether a reshuffle began.
 * One test compares developer mode off and on while the board is idle; the other presses the key
 * during the end bonus, when it must be ignored. Developer mode is a static flag, so Dispose
 * clears it after each case to keep it from reaching other tests.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The developer keys act only with --dev, and only while the board waits for a move.</summary>
public sealed class TeclasDeDesarrolloTests : IDisposable
{
    private const string Lleno = TableroFixture.LlenoUnaJugada;

    public void Dispose() => ModoDesarrollo.Activo = false;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Key_O_reshuffles_a_waiting_board_only_in_developer_mode(bool dev, bool reorganiza)
    {
        ModoDesarrollo.Activo = dev;
        var t = TableroFixture.Crear(Lleno);
        Assert.True(t.HastaListo());
        t.Host.PressKey(Key.O);
        t.Host.Step();
        Assert.Equal(reorganiza, t.Tablero.detenerContador);
    }

    [Fact]
    public void Key_O_during_the_end_bonus_does_nothing_and_the_level_reaches_its_result()
    {
        ModoDesarrollo.Activo = true;
        var t = TableroFixture.Crear(Lleno, b => b.cantMovimientos = 3);
        var panel = new SceneObject("Panel_Bonus");
        int entradas = 0;
        // Counts the callbacks at the start of the clip, which tells the test when the bonus panel
        // has begun to play.
        panel.AddComponent<Animator>().AddState("Entry", new AnimClip(0.3f, (_, f) => { if (f == 0) entradas++; }));
        Scene.Add(panel);
        t.Interfaz.panel_bonus = panel;
        Assert.True(t.HastaListo());

        var final = t.Tablero.StartRoutine(t.Tablero.Rutina_GameOver());
        Assert.True(t.Host.StepUntil(() => entradas > 0, 60));
        // Moves some frames into the bonus, so the key arrives while the end routine is running.
        t.Host.Step(10);
        t.Host.PressKey(Key.O);
        t.Host.Step();
        Assert.False(t.Tablero.detenerContador);
        Assert.True(t.Host.StepUntil(() => final.IsDone, 60 * 60), "the end routine did not finish");
    }
}
