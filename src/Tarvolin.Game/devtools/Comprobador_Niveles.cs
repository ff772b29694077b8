namespace Tarvolin.Game;

/// <summary>The level checker's rules: seeds, bands, statistics and verdicts.</summary>
public static class Comprobador_Niveles
{
    public const int PartidasPredeterminadas = 1000;

    /// <summary>The seed of play <paramref name="partida"/> of level <paramref name="nivel"/>: fixed by the pair alone.</summary>
    public static int Semilla(int nivel, int partida) => nivel * 100_003 + partida * 7 + 1;
}
