using System.Xml.Linq;
using Tarvolin.Engine;

namespace Tarvolin.Game.Tests;

public class IconoTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_solid_tile_with_see_through_corners(int lado)
    {
        var p = Arte.Icono(lado);
        Assert.Equal((lado, lado), (p.Width, p.Height));
        // The cookie in the middle is opaque; the corners outside the rounded tile are clear.
        Assert.Equal(1f, p.GetPixel(lado / 2, lado / 2).a);
        foreach (var (x, y) in new[] { (0, 0), (lado - 1, 0), (0, lado - 1), (lado - 1, lado - 1) })
            Assert.True(p.GetPixel(x, y).a < 0.05f, $"corner ({x}, {y}) of the {lado} px icon is not clear");
        // The tile's own edge, halfway down its side, is opaque.
        Assert.Equal(1f, p.GetPixel(lado / 10, lado / 2).a);
    }

    [Fact]
    public void The_svg_is_well_formed_and_every_reference_is_defined()
    {
        var svg = XDocument.Parse(Arte.IconoSvg()).Root!;
        XNamespace ns = "http://www.w3.org/2000/svg";
        Assert.Equal(ns + "svg", svg.Name);
        Assert.Equal(("1.1", "0 0 512 512"), ((string?)svg.Attribute("version"), (string?)svg.Attribute("viewBox")));
        var ids = svg.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();
        var referencias = svg.Descendants().SelectMany(e => e.Attributes())
            .Select(a => System.Text.RegularExpressions.Regex.Match(a.Value, @"^url\(#(.+)\)$"))
            .Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(referencias);
        Assert.All(referencias, id => Assert.Contains(id, ids));
        // Every figure of the drawing is written: nothing is left out of the scalable form.
        Assert.Equal("Tarvolin", svg.Element(ns + "title")?.Value);
        var dibujadas = svg.Elements().Count(e => e.Name != ns + "defs" && e.Name != ns + "title");
        Assert.Equal(Arte.DibujoDelIcono.Figuras.Count, dibujadas);
    }

    [Fact]
    public void A_turned_ellipse_and_a_clipped_blur_paint_as_their_svg_says()
    {
        // A turned ellipse is written as arcs that keep the gradients' space, and paints turned.
        var dibujo = new DibujoVectorial("prueba", 100, [
            new Figura(new Elipse(50, 50, 40, 10, 90), new Liso(Color.White)),
            new Figura(new Circulo(50, 50, 30), new Liso(Color.Black), Recorte: new Rectangulo(25, 50, 25, 50), Desenfoque: 4),
        ]);
        var svg = dibujo.Svg(100);
        Assert.Contains("<path d=\"M50 90 A40 10 90 1 1 50 10 A40 10 90 1 1 50 90Z\"", svg);
        Assert.Contains("<feGaussianBlur stdDeviation=\"4\"/>", svg);
        var p = new Picture(100, 100);
        dibujo.Pintar(p);
        // Upright, not lying: white above the centre, clear beside it.
        Assert.Equal(1f, p.GetPixel(50, 20).a);
        Assert.True(p.GetPixel(80, 60).a < 0.01f);
        // The blurred circle is cut by its clip: its left half only, soft at the circle's edge.
        Assert.True(p.GetPixel(70, 50).a < 0.01f);
        var borde = p.GetPixel(20, 50).a;
        Assert.InRange(borde, 0.4f, 0.6f);
    }

    [Fact]
    public void Figures_svg_would_draw_otherwise_are_refused()
    {
        var redondo = Poligono.Estrella(50, 50, 40, 10, 4, 3);
        var liso = new Liso(Color.White);
        Assert.Throws<ArgumentException>(() => new DibujoVectorial("x", 100, [new Figura(redondo, liso, Trazo: 2)]));
        Assert.Throws<ArgumentException>(() => new DibujoVectorial("x", 100, [new Figura(new Circulo(50, 50, 10), liso, Recorte: redondo)]));
    }
}
