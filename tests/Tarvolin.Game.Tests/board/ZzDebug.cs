/*
 * Prints board states for reading by eye: one test destroys an area special beside another, the
 * other follows Rutina_Super frame by frame. Nothing is asserted, so a test fails only when
 * something throws. Both boards are left disabled, and the tests start the action themselves.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;
using Xunit.Abstractions;
namespace Tarvolin.Game.Tests;
public class ZzDebug(ITestOutputHelper o)
{
    [Fact]
    public void D1()
    {
        var t = TableroFixture.Crear("""
            R V A Z
            N M Z R
            Ac Zc M N
            """, habilitar: false);
        t.Host.Step();
        o.WriteLine(t.Mapa());
        var a = t.Pieza(0, 0)!;
        var b = t.Pieza(1, 0)!;
        // Set on both pieces before Destruir, so the second map shows the outcome with the flag
        // already in force.
        a.noDestruir = b.noDestruir = true;
        a.Destruir();
        o.WriteLine(t.Mapa());
        foreach (var l in Debug.Lines) o.WriteLine(l);
    }
    [Fact]
    public void D2()
    {
        var t = TableroFixture.Crear("""
            Z o o o o o Rc
            o o o o o o o
            o o S o o o o
            Z o o o M o o
            o o o o o o o
            N o Z o o o Vh
            """, habilitar: false);
        t.Host.Step();
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_Super(2, Tipo.normal));
        for (int i = 0; i < 145; i++) { t.Host.Step(); o.WriteLine(t.Host.Frame + " " + string.Join(",", t.Tablero.listaDeObjetos.Where(x => x.destruido).Select(x => x.Name))); }
        foreach (var l in Debug.Lines) o.WriteLine(l);
    }
}
