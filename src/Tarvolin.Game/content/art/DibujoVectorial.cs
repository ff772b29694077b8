using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A picture described once as a short list of figures on a square canvas <see cref="Lado"/> units
/// wide, painted by <see cref="Paint"/> at any pixel size and written out as SVG 1.1, so the raster
/// and the scalable forms stay alike. Each figure is one outline (<see cref="Contorno"/>) filled or
/// stroked with one paint (<see cref="Relleno"/>), optionally clipped, blurred and faded; only what
/// both sides draw the same way is offered.
/// </summary>
public sealed class DibujoVectorial
{
    /// <summary>A drawing named <paramref name="titulo"/> (the SVG's title); throws for a figure SVG would draw otherwise than the painter.</summary>
    public DibujoVectorial(string titulo, float lado, IReadOnlyList<Figura> figuras)
    {
        foreach (var f in figuras)
        {
            // SVG rounds a polygon with a pen, which a stroked figure already uses and a clip ignores.
            if (f.Trazo > 0 && f.Forma is Poligono { Redondeo: > 0 })
                throw new ArgumentException("A stroked figure cannot be a rounded polygon.", nameof(figuras));
            if (f.Recorte is Poligono { Redondeo: > 0 })
                throw new ArgumentException("A clip cannot be a rounded polygon.", nameof(figuras));
        }
        Titulo = titulo;
        Lado = lado;
        Figuras = figuras;
    }

    /// <summary>The types whose code paints a drawing: part of the version of the pictures kept between runs.</summary>
    public static readonly Type[] Tipos =
        [typeof(DibujoVectorial), typeof(Figura), typeof(Contorno), typeof(Circulo), typeof(Elipse), typeof(Rectangulo), typeof(Poligono),
         typeof(Relleno), typeof(Liso), typeof(Lineal), typeof(Radial)];

    public string Titulo { get; }
    public float Lado { get; }
    public IReadOnlyList<Figura> Figuras { get; }

    /// <summary>Paints every figure into <paramref name="p"/>, the canvas scaled to the picture's width.</summary>
    public void Pintar(Picture p)
    {
        var k = p.Width / Lado;
        foreach (var f in Figuras)
        {
            if (p.Width < f.DesdeLado) continue;
            var forma = f.Forma.Silueta(k);
            if (f.Trazo > 0) forma = forma.Outline(f.Trazo * k);
            var recorte = f.Recorte?.Silueta(k);
            var pintura = f.Relleno.Pincel(k, f.Opacidad);
            if (f.Desenfoque > 0) Difuminado(p, forma, recorte, pintura, f.Desenfoque * k);
            else Paint.Fill(p, recorte is null ? forma : forma.Intersect(recorte), pintura);
        }
        p.Changed();
    }

    /// <summary>
    /// A blurred fill: the coverage of a straight edge under a Gaussian blur of deviation
    /// <paramref name="sigma"/>, as SVG's feGaussianBlur gives it. As in SVG, the clip cuts the
    /// blurred figure, it is not blurred itself.
    /// </summary>
    private static void Difuminado(Picture p, Shape forma, Shape? recorte, Brush pintura, float sigma)
    {
        var halo = forma.Grow(3 * sigma);
        Paint.Fill(p, recorte is null ? halo : halo.Intersect(recorte), (x, y) =>
        {
            var c = pintura(x, y);
            return c.WithAlpha(c.a * Cubierto(forma.Distance(x, y) / sigma));
        });
    }

    /// <summary>1 − Φ(d): the share of a unit Gaussian lying past a distance d from the edge (Abramowitz and Stegun's erf).</summary>
    private static float Cubierto(float d)
    {
        var z = MathF.Abs(d) / MathF.Sqrt(2);
        var t = 1 / (1 + 0.3275911f * z);
        var erf = 1 - t * (0.254829592f + t * (-0.284496736f + t * (1.421413741f + t * (-1.453152027f + t * 1.061405429f)))) * MathF.Exp(-z * z);
        return d < 0 ? 0.5f + erf / 2 : 0.5f - erf / 2;
    }

    /// <summary>The drawing as an SVG 1.1 document whose natural size is <paramref name="tamano"/> pixels square.</summary>
    public string Svg(int tamano)
    {
        var defs = new StringBuilder();
        var cuerpo = new StringBuilder();
        var n = 0;
        foreach (var f in Figuras)
        {
            n++;
            var pintura = f.Relleno.Svg(defs, $"p{n}");
            var atributos = new StringBuilder();
            if (f.Trazo > 0)
                atributos.Append($" fill=\"none\" stroke=\"{pintura}\" stroke-width=\"{Num(f.Trazo)}\"");
            else
            {
                atributos.Append($" fill=\"{pintura}\"");
                // A rounded polygon is its polygon grown by a round pen: a stroke twice the radius wide.
                if (f.Forma is Poligono { Redondeo: > 0 } pol)
                    atributos.Append($" stroke=\"{pintura}\" stroke-width=\"{Num(2 * pol.Redondeo)}\" stroke-linejoin=\"round\"");
            }
            // The paint's own alpha joins the figure's: one opacity for fill and pen together.
            var opacidad = f.Opacidad * f.Relleno.Alfa;
            if (opacidad < 1) atributos.Append($" opacity=\"{Num(opacidad)}\"");
            if (f.Recorte is { } recorte)
            {
                defs.Append($"<clipPath id=\"c{n}\" clipPathUnits=\"userSpaceOnUse\">{recorte.Svg("")}</clipPath>\n");
                atributos.Append($" clip-path=\"url(#c{n})\"");
            }
            if (f.Desenfoque > 0)
            {
                // A filter region in canvas units, wide enough for three deviations round the figure.
                var (x0, y0, x1, y1) = f.Forma.Caja();
                var m = 3 * f.Desenfoque + f.Trazo;
                defs.Append($"<filter id=\"f{n}\" filterUnits=\"userSpaceOnUse\" x=\"{Num(x0 - m)}\" y=\"{Num(y0 - m)}\" "
                    + $"width=\"{Num(x1 - x0 + 2 * m)}\" height=\"{Num(y1 - y0 + 2 * m)}\">"
                    + $"<feGaussianBlur stdDeviation=\"{Num(f.Desenfoque)}\"/></filter>\n");
                atributos.Append($" filter=\"url(#f{n})\"");
            }
            cuerpo.Append(f.Forma.Svg(atributos.ToString())).Append('\n');
        }
        var b = new StringBuilder();
        b.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        b.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" version=\"1.1\" width=\"{tamano}\" height=\"{tamano}\" viewBox=\"0 0 {Num(Lado)} {Num(Lado)}\">\n");
        b.Append("<title>").Append(System.Security.SecurityElement.Escape(Titulo)).Append("</title>\n");
        if (defs.Length > 0) b.Append("<defs>\n").Append(defs).Append("</defs>\n");
        b.Append(cuerpo);
        b.Append("</svg>\n");
        return b.ToString();
    }

    internal static string Num(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    internal static string ColorSvg(Color c) =>
        $"#{Color.ToByte(c.r):x2}{Color.ToByte(c.g):x2}{Color.ToByte(c.b):x2}";
}

/// <summary>
/// One figure of a <see cref="DibujoVectorial"/>: <see cref="Forma"/> filled with
/// <see cref="Relleno"/> (or, with a <see cref="Trazo"/>, a band that wide along its outline),
/// clipped to <see cref="Recorte"/>, blurred with a deviation of <see cref="Desenfoque"/> units,
/// faded to <see cref="Opacidad"/>. A raster narrower than <see cref="DesdeLado"/> pixels leaves
/// it out (details that would be a smudge at small sizes).
/// </summary>
public sealed record Figura(Contorno Forma, Relleno Relleno, float Opacidad = 1f, float Trazo = 0f,
    Contorno? Recorte = null, float Desenfoque = 0f, int DesdeLado = 0);

/// <summary>An outline in canvas units.</summary>
public abstract record Contorno
{
    /// <summary>The outline in pixels, the canvas scaled by <paramref name="k"/>.</summary>
    public abstract Shape Silueta(float k);

    /// <summary>The SVG element of the outline with the given attributes.</summary>
    public abstract string Svg(string atributos);

    public abstract (float x0, float y0, float x1, float y1) Caja();

    protected static string N(float v) => DibujoVectorial.Num(v);
}

public sealed record Circulo(float Cx, float Cy, float R) : Contorno
{
    public override Shape Silueta(float k) => Shapes.Circle(Cx * k, Cy * k, R * k);
    public override string Svg(string atributos) => $"<circle cx=\"{N(Cx)}\" cy=\"{N(Cy)}\" r=\"{N(R)}\"{atributos}/>";
    public override (float, float, float, float) Caja() => (Cx - R, Cy - R, Cx + R, Cy + R);
}

/// <summary>An ellipse turned by <paramref name="Giro"/> degrees, clockwise on screen.</summary>
public sealed record Elipse(float Cx, float Cy, float Rx, float Ry, float Giro = 0) : Contorno
{
    public override Shape Silueta(float k)
    {
        var e = Shapes.Ellipse(Cx * k, Cy * k, Rx * k, Ry * k);
        return Giro == 0 ? e : e.Rotate(Giro, Cx * k, Cy * k);
    }

    // Turned, it is written as two arcs, which turn without turning the gradients' space.
    public override string Svg(string atributos)
    {
        if (Giro == 0) return $"<ellipse cx=\"{N(Cx)}\" cy=\"{N(Cy)}\" rx=\"{N(Rx)}\" ry=\"{N(Ry)}\"{atributos}/>";
        var g = Giro * MathF.PI / 180f;
        float dx = MathF.Cos(g) * Rx, dy = MathF.Sin(g) * Rx;
        var arco = $"A{N(Rx)} {N(Ry)} {N(Giro)} 1 1 ";
        return $"<path d=\"M{N(Cx + dx)} {N(Cy + dy)} {arco}{N(Cx - dx)} {N(Cy - dy)} {arco}{N(Cx + dx)} {N(Cy + dy)}Z\"{atributos}/>";
    }

    public override (float, float, float, float) Caja()
    {
        var r = MathF.Max(Rx, Ry);
        return (Cx - r, Cy - r, Cx + r, Cy + r);
    }
}

/// <summary>A rectangle centred on (cx, cy) with half sizes (hw, hh) and round corners.</summary>
public sealed record Rectangulo(float Cx, float Cy, float Hw, float Hh, float Radio = 0) : Contorno
{
    public override Shape Silueta(float k) => Shapes.RoundedRect(Cx * k, Cy * k, Hw * k, Hh * k, Radio * k);

    public override string Svg(string atributos)
    {
        var r = MathF.Min(Radio, MathF.Min(Hw, Hh));
        var radio = r > 0 ? $" rx=\"{N(r)}\" ry=\"{N(r)}\"" : "";
        return $"<rect x=\"{N(Cx - Hw)}\" y=\"{N(Cy - Hh)}\" width=\"{N(2 * Hw)}\" height=\"{N(2 * Hh)}\"{radio}{atributos}/>";
    }

    public override (float, float, float, float) Caja() => (Cx - Hw, Cy - Hh, Cx + Hw, Cy + Hh);
}

/// <summary>A closed polygon grown by <paramref name="Redondeo"/> units, which rounds its corners.</summary>
public sealed record Poligono(IReadOnlyList<Vector2> Puntos, float Redondeo = 0) : Contorno
{
    public override Shape Silueta(float k)
    {
        var s = Shapes.Polygon(Puntos.Select(v => v * k).ToArray());
        return Redondeo > 0 ? s.Grow(Redondeo * k) : s;
    }

    public override string Svg(string atributos) =>
        $"<polygon points=\"{string.Join(" ", Puntos.Select(v => N(v.X) + "," + N(v.Y)))}\"{atributos}/>";

    public override (float, float, float, float) Caja() =>
        (Puntos.Min(v => v.X) - Redondeo, Puntos.Min(v => v.Y) - Redondeo, Puntos.Max(v => v.X) + Redondeo, Puntos.Max(v => v.Y) + Redondeo);

    /// <summary>A star of <paramref name="puntas"/> tips, the first pointing up.</summary>
    public static Poligono Estrella(float cx, float cy, float fuera, float dentro, int puntas, float redondeo = 0)
    {
        var v = new Vector2[puntas * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = MathF.PI * i / puntas;
            var r = i % 2 == 0 ? fuera : dentro;
            v[i] = new Vector2(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
        }
        return new Poligono(v, redondeo);
    }
}

/// <summary>A paint in canvas units: a colour or a gradient through colour stops sorted by t.</summary>
public abstract record Relleno
{
    /// <summary>The paint for pixels (canvas scaled by <paramref name="k"/>), faded by <paramref name="opacidad"/>.</summary>
    public abstract Brush Pincel(float k, float opacidad);

    /// <summary>The alpha of a plain colour, written as the figure's opacity in SVG.</summary>
    public virtual float Alfa => 1f;

    /// <summary>The SVG paint: a colour, or a url to the gradient it adds to <paramref name="defs"/> as <paramref name="id"/>.</summary>
    public abstract string Svg(StringBuilder defs, string id);

    protected static Brush Desvaido(Brush b, float opacidad) =>
        opacidad >= 1 ? b : (x, y) => { var c = b(x, y); return c.WithAlpha(c.a * opacidad); };

    protected static string SvgDeParadas((float t, Color color)[] paradas) =>
        string.Concat(paradas.Select(s => $"<stop offset=\"{DibujoVectorial.Num(s.t)}\" stop-color=\"{DibujoVectorial.ColorSvg(s.color)}\""
            + (s.color.a < 1 ? $" stop-opacity=\"{DibujoVectorial.Num(s.color.a)}\"" : "") + "/>"));
}

public sealed record Liso(Color Color) : Relleno
{
    public override Brush Pincel(float k, float opacidad) => Brushes.Solid(Color.WithAlpha(Color.a * opacidad));

    public override float Alfa => Color.a;

    public override string Svg(StringBuilder defs, string id) => DibujoVectorial.ColorSvg(Color);
}

/// <summary>A gradient from (x0, y0) (t = 0) to (x1, y1) (t = 1).</summary>
public sealed record Lineal(float X0, float Y0, float X1, float Y1, params (float t, Color color)[] Paradas) : Relleno
{
    public override Brush Pincel(float k, float opacidad) => Desvaido(Brushes.Linear(X0 * k, Y0 * k, X1 * k, Y1 * k, Paradas), opacidad);

    public override string Svg(StringBuilder defs, string id)
    {
        defs.Append($"<linearGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" x1=\"{DibujoVectorial.Num(X0)}\" y1=\"{DibujoVectorial.Num(Y0)}\" "
            + $"x2=\"{DibujoVectorial.Num(X1)}\" y2=\"{DibujoVectorial.Num(Y1)}\">{SvgDeParadas(Paradas)}</linearGradient>\n");
        return $"url(#{id})";
    }
}

/// <summary>A gradient by distance from (cx, cy): t = 0 at the centre, 1 at radius r.</summary>
public sealed record Radial(float Cx, float Cy, float R, params (float t, Color color)[] Paradas) : Relleno
{
    public override Brush Pincel(float k, float opacidad) => Desvaido(Brushes.Radial(Cx * k, Cy * k, R * k, Paradas), opacidad);

    public override string Svg(StringBuilder defs, string id)
    {
        defs.Append($"<radialGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" cx=\"{DibujoVectorial.Num(Cx)}\" cy=\"{DibujoVectorial.Num(Cy)}\" "
            + $"r=\"{DibujoVectorial.Num(R)}\">{SvgDeParadas(Paradas)}</radialGradient>\n");
        return $"url(#{id})";
    }
}
