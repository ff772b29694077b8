// The game is made for Linux, and these tests check its file modes there.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
// The runtime and the game keep process-wide state (time, log, progress), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

internal static class RuntimeForTests
{
    // The runtime has no settings of its own: these tests run it as the game sets it up.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Configure() => Tarvolin.Engine.Runtime.Configure(Tarvolin.Game.Juego.Ajustes);
}
