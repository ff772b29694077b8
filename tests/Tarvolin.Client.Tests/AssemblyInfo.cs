// The game is made for Linux, and these tests check its file modes there.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
// The game keeps process-wide state, and the tests record attempts with it: one test at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

internal static class RuntimeForTests
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Configure() => Tarvolin.Engine.Runtime.Configure(Tarvolin.Game.Juego.Ajustes);
}
