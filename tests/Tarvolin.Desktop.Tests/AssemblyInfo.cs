// The game is made for Linux, and these tests check its file modes there.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
// The runtime and the game keep process-wide state (time, log, progress): every test that touches it
// runs in the assembly's one default collection, one at a time. The slow classes that only start the
// game as processes of their own, each with its own folders, name a collection of their own and run
// beside it.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]

internal static class RuntimeForTests
{
    // The runtime has no settings of its own: these tests run it as the game sets it up.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Configure() => Tarvolin.Engine.Runtime.Configure(Tarvolin.Game.Juego.Ajustes);
}
