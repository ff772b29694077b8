// The runtime and the game keep process-wide state (time, log, progress), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

internal static class RuntimeForTests
{
    // The runtime has no settings of its own: these tests give it a portrait screen of 720 × 1280.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Configure() =>
        Tarvolin.Engine.Runtime.Configure(new Tarvolin.Engine.RuntimeSettings("Engine tests", "EngineTests", 720, 1280));
}
