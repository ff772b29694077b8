
internal static class RuntimeForBench
{
    // The runtime has no settings of its own: the benchmarks run it as the game sets it up.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Configure() => Tarvolin.Engine.Runtime.Configure(Tarvolin.Game.Juego.Ajustes);
}
