/*
 * Checks that a board built with the real art gives its cells, pieces and effects the right
 * sprites, frames and animator states. Two tests build small boards from text layouts with
 * AspectoArte.Instancia and read the cream count of single cells. The other three open the real
 * scene through Abrir, then build its templates or let its pieces play. Each test holds an
 * EstadoDePrueba while it works with static state such as ValoresNivel, EscenaTablero and Scene.
 * Time moves only when a test steps the host, at 60 frames a second.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The board scene's templates carry the game's art: bursts by colour, piece animations, the super piece's show.</summary>
public class AspectoArteTests
{
    /// <summary>
    /// Loads the real scene at the given level and steps it until it can take a move. The level is
    /// chosen before the load, and a refused level fails the test here, as does a board not ready
    /// within 1800 frames (30 seconds).
    /// </summary>
    private static Tablero Abrir(HeadlessHost host, int nivel)
    {
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        // The level's opening runs first; the board takes its first move once it is enabled and idle.
        Assert.True(host.StepUntil(() => t.Enabled && t.listo && t.piezasListas, 60 * 30));
        return t;
    }

    /// <summary>
    /// The token N1 asks for one layer, and the multiplier 2 makes it two, so the mark starts as
    /// MarcaDeCapas(2, 2). The first Reducir_Escudo leaves one layer but keeps the multiplier in
    /// the sprite, (1, 2); the second leaves none and hides the mark.
    /// </summary>
    [Fact]
    public void A_cream_cell_shows_its_layers_left_over_its_piece_with_the_levels_multiplier_and_none_once_clean()
    {
        using var estado = new EstadoDePrueba();
        var b = TableroFixture.Crear(Disposicion.Con(4, 4, (0, 0, "N1"), (1, 1, "R")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
            ValoresNivel.multiplicadorCasillas = 2;
        }, opciones: new OpcionesTablero { aspecto = AspectoArte.Instancia, multiplicadorDeCrema = 2 });
        b.Host.Step();
        var c = b.Casilla(0, 0);
        var marca = c.marcaCapas!;
        Assert.True(marca.SortingOrder > b.Tablero.ObjetoEn(0, 0)!.Visual!.GetComponent<SpriteRenderer>()!.SortingOrder, "the count is under the piece");
        Assert.True(marca.Shown);
        Assert.Same(AspectoArte.Instancia.MarcaDeCapas(2, 2), marca.Sprite);
        c.Reducir_Escudo();
        Assert.Same(AspectoArte.Instancia.MarcaDeCapas(1, 2), marca.Sprite);
        c.Reducir_Escudo();
        Assert.False(marca.Shown);
        // A cell that never had cream carries no count.
        Assert.Null(b.Casilla(1, 1).marcaCapas);
    }

    /// <summary>
    /// With a multiplier of 2, N1 becomes 2 layers and R2 becomes 4, both tagged 2. A3 is not
    /// multiplied: it keeps its 3 layers, and its mark is the one for multiplier 1.
    /// </summary>
    [Fact]
    public void The_multipliers_tag_shows_only_on_the_cells_it_takes()
    {
        using var estado = new EstadoDePrueba();
        var b = TableroFixture.Crear(Disposicion.Con(4, 4, (0, 0, "N1"), (1, 1, "R2"), (2, 0, "A3")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
            ValoresNivel.multiplicadorCasillas = 2;
        }, opciones: new OpcionesTablero { aspecto = AspectoArte.Instancia, multiplicadorDeCrema = 2 });
        b.Host.Step();
        Assert.Same(AspectoArte.Instancia.MarcaDeCapas(2, 2), b.Casilla(0, 0).marcaCapas!.Sprite);
        Assert.Same(AspectoArte.Instancia.MarcaDeCapas(4, 2), b.Casilla(1, 1).marcaCapas!.Sprite);
        Assert.Same(AspectoArte.Instancia.MarcaDeCapas(3, 1), b.Casilla(2, 0).marcaCapas!.Sprite);
    }

    [Fact]
    public void Cada_color_estalla_en_sus_tonos_y_las_piezas_llevan_todas_sus_animaciones()
    {
        using var estado = new EstadoDePrueba();
        var t = Abrir(new HeadlessHost(1), 1);

        var primeros = new HashSet<Sprite>();
        // Colour indexes start at 0 but Arte.Explosion takes the colour from 1, since number 0
        // holds the super piece's burst; hence i + 1 here and 0 after the loop.
        for (int i = 0; i < Colores.Cantidad; i++)
        {
            // The plain, vertical, horizontal and circular templates of one colour must share that
            // colour's burst, so a template wired to a neighbouring colour fails here.
            foreach (var plantilla in new[] { t.PrefabsDeObjetos[i], t.obj_Verticales[i], t.obj_Horizontales[i], t.obj_Circunferencia[i] })
            {
                var pieza = plantilla.Build();
                var explosion = pieza.GetComponent<Objeto>()!.explosion!.Build();
                var video = explosion.FindChild("Visual")!.GetComponent<VideoPlayer>()!;
                Assert.Equal(Arte.Explosion(i + 1), video.Frames);
                Assert.NotNull(explosion.GetComponent<Destruir_porTiempo>());
                var anim = pieza.FindChild("Visual")!.GetComponent<Animator>()!;
                foreach (var estadoDePieza in new[] { "Idle", "Aplastado", "Pista", "Giro", "Feliz", "Seleccion" })
                    Assert.True(anim.HasState(estadoDePieza), plantilla.Name + " lacks " + estadoDePieza);
            }
            // Only the first frame of each colour goes into the set. Two colours with the same
            // burst would leave fewer entries than Colores.Cantidad.
            primeros.Add(Arte.Explosion(i + 1)[0]);
        }
        Assert.Equal(Colores.Cantidad, primeros.Count);
        var super = t.superObjeto!.Build().GetComponent<Objeto>()!.explosion!.Build();
        Assert.Equal(Arte.Explosion(0), super.FindChild("Visual")!.GetComponent<VideoPlayer>()!.Frames);
    }

    [Fact]
    public void El_brillo_del_super_entra_y_sale_y_cada_chispa_recibe_un_rayo_desde_el_centro_del_tablero()
    {
        using var estado = new EstadoDePrueba();
        var host = new HeadlessHost(1);
        var t = Abrir(host, 1);

        var brillo = t.fxGSuper!.Build().FindChild("Visual")!;
        Assert.Same(Arte.BrilloSuper(), brillo.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(brillo.GetComponent<Animator>()!.HasState("IN") && brillo.GetComponent<Animator>()!.HasState("OUT"));
        var corona = t.fxSuper_canvas!.Build().FindChild("Visual")!;
        Assert.Equal(AspectoArte.RayosDeCorona, corona.Children.Count);
        Assert.All(corona.Children, r => Assert.Same(Arte.RayoSuper(), r.GetComponent<SpriteRenderer>()!.Sprite));

        var b = t.Transform.Position;
        // The sizes are integers, so the halves round down: a width of 7 gives 3 + 0.5, the centre
        // of the middle column, and a width of 6 gives 3.5, the centre of column 3.
        var centro = new Vector3(b.X + 0.5f + t.tamaño_x / 2, b.Y + 0.5f + t.tamaño_y / 2, 0);
        var objetivo = t.CentroDeCasilla(0, 0);
        var chispa = Scene.Instantiate(t.fxSuper!, objetivo);
        // The bolt is looked at only after one frame has run on the new spark.
        host.Step();
        Assert.Same(Arte.ChispaSuper(), chispa.FindChild("Visual")!.GetComponent<SpriteRenderer>()!.Sprite);
        var rayo = chispa.FindChild("Rayo")!;
        Assert.True(Vector3.Distance(centro, rayo.Transform.Position) < 1e-4f);
        // The bolt is one unit long from its pivot: scaled and turned, its far end lands on the target.
        var giro = rayo.Transform.LocalRotation * MathF.PI / 180f;
        // Rebuilds the bolt's far end from its pivot, its X scale as length and its rotation,
        // turned from degrees to radians. It must land within 0.001 of the target cell's centre.
        var fin = rayo.Transform.Position + rayo.Transform.LocalScale.X * new Vector3(MathF.Cos(giro), MathF.Sin(giro), 0);
        Assert.True(Vector3.Distance(objetivo, fin) < 1e-3f, "the bolt ends at " + fin + ", not " + objetivo);
        // The spark removes itself: after 0.6 seconds its object must be gone without any call
        // from the test.
        host.StepSeconds(0.6f);
        Assert.False(SceneObject.Exists(chispa));
    }

    [Fact]
    public void La_pista_y_el_aplastado_se_ven_en_las_piezas_de_la_escena()
    {
        using var estado = new EstadoDePrueba();
        var host = new HeadlessHost(2);
        var t = Abrir(host, 1);
        Animator Anim(Objeto o) => o.Visual!.GetComponent<Animator>()!;

        // No input is given, so a hint has to start by itself within 360 frames, which is six
        // seconds.
        Assert.True(host.StepUntil(() => t.listaDeObjetos.Any(o => Anim(o).CurrentState == "Pista"), 60 * 6));

        // A piece of the top row sent down from above the board squashes when it lands.
        var cae = t.ObjetoEn(0, t.tamaño_y - 1)!;
        cae.Transform.LocalPosition += new Vector3(0, 2, 0);
        var celda = t.casilla![0, t.tamaño_y - 1]!;
        // The cell is marked as waiting for its piece before Mover is called, as it would be
        // during a real fall.
        celda.objEnPosicion = false;
        cae.Mover(celda);
        Assert.True(host.StepUntil(() => !cae.enMovimiento, 60));
        Assert.Equal("Aplastado", Anim(cae).CurrentState);
    }
}
