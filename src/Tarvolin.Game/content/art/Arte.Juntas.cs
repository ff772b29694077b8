using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>Height in design pixels of the blend laid over a join of two map pictures.</summary>
    public const int AltoJunta = 260;

    /// <summary>
    /// The blend over the join of two map pictures stacked on the all-levels map: the ground at the
    /// foot of the upper one (world <paramref name="arriba"/>) fades into the sky at the top of the
    /// lower one (world <paramref name="abajo"/>), transparent at both edges so no line shows.
    /// </summary>
    public static Sprite JuntaMapa(int abajo, int arriba) => Guardado($"juntaMapa{abajo}_{arriba}", () =>
    {
        var eAbajo = Mundos[MundoValido(abajo) - 1];
        var eArriba = Mundos[MundoValido(arriba) - 1];
        var suelo = Mezcla(eArriba.sueloOscuro, eArriba.suelo, 0.1f);
        var cielo = eAbajo.cieloArriba;
        return Hecho("JuntaMapa", new Picture(8, AltoJunta, p =>
            Paint.Cover(p, Brushes.Vertical(0, AltoJunta,
                (0f, suelo.WithAlpha(0)), (0.3f, suelo), (0.7f, cielo), (1f, cielo.WithAlpha(0))))), PixelesPorUnidadInterfaz);
    });
}
