namespace Tarvolin.Game;

/// <summary>The weight of one board layout at the first and at the last generation step.</summary>
public class Ptablero
{
    public float probInicio;
    public float probFin;
}
