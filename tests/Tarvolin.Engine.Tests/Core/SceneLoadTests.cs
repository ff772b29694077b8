/*
 * Checks that a requested scene load waits for the end of the running frame, and that a component
 * passed to Survivor.KeepFirst outlives the load while the copy built by the next scene
 * disappears. Each test calls TwoScenes to refill the static scene table, loads "Inicio" through
 * the host, then requests another load and steps the host to let it happen. Both scene builders
 * place a Registry, so each load creates a rival to the one already kept. Routines, removal counts
 * and the log show what ended, what continued and which requests were refused.
 */
namespace Tarvolin.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>A component that lives for the whole run, like the sound registry.</summary>
    private sealed class Registry : Component
    {
        public bool Kept;
        /// <summary>
        /// Stores whether this instance was accepted as the survivor, so a test can tell the kept
        /// registry from a later duplicate.
        /// </summary>
        protected internal override void OnCreate() => Kept = Survivor.KeepFirst(this);
    }

    /// <summary>
    /// With a parent, only the holder is added and the registry comes along as its child. That
    /// covers a survivor that is not itself a root of the scene being unloaded.
    /// </summary>
    private static void PlaceRegistry(bool underAParent)
    {
        var o = new SceneObject("AudioManager");
        o.AddComponent<Registry>();
        if (!underAParent) { Scene.Add(o); return; }
        var holder = new SceneObject("Managers");
        o.SetParent(holder);
        Scene.Add(holder);
    }

    private static HeadlessHost TwoScenes(bool underAParent)
    {
        var host = new HeadlessHost();
        // The table is static, so it is emptied first; build numbers then follow registration
        // order, "Inicio" as 0 and "Mundos" as 1.
        Scenes.Clear();
        Scenes.Register("Inicio", () => { Scene.Create("Logo"); PlaceRegistry(underAParent); });
        Scenes.Register("Mundos", () => { Scene.Create("Map"); PlaceRegistry(underAParent); });
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_keeps_the_first_survivor(bool underAParent)
    {
        var host = TwoScenes(underAParent);
        host.Load("Inicio");
        var registry = Scene.FindFirst<Registry>()!;
        var logo = Scene.Find("Logo")!;
        var registryTicks = new List<string>();
        registry.StartRoutine(Steps.Log(registryTicks, null, null, null));
        var logoTicks = new List<string>();
        Probe? logoProbe = logo.AddComponent<Probe>();
        logoProbe.StartRoutine(Steps.Log(logoTicks, null, null, null));

        var duringFrame = new List<string>();
        Probe.Place("Button", p => p.Frame = _ =>
        {
            // Limits the request to a single frame, so duringFrame holds exactly one name.
            if (Time.FrameCount != 1) return;
            Scenes.Load("Mundos");
            duringFrame.Add(Scenes.ActiveName);
        });
        var routineSaw = new List<bool>();
        // The condition returns true at once, so it samples the logo a single time, in the frame
        // that asked for the load.
        Routines.StartUnowned(Steps.Log([], Wait.Until(() => { routineSaw.Add(SceneObject.Exists(logo)); return true; })));
        host.Step();

        Assert.Equal(["Inicio"], duringFrame);
        Assert.Equal([true], routineSaw);             // the old scene is still there for the rest of the frame
        Assert.Equal("Mundos", Scenes.ActiveName);
        Assert.False(SceneObject.Exists(logo));
        Assert.Equal(1, logoProbe.RemoveCount);
        Assert.NotNull(Scene.Find("Map"));
        Assert.True(registry.Kept);
        Assert.Same(registry, Scene.FindFirst<Registry>());
        Assert.Same(registry, Survivor.Of<Registry>());
        // Inactive objects are included so that a duplicate merely switched off would also fail
        // the check.
        Assert.Single(Scene.FindAll<Registry>(includeInactive: true));

        host.Step(3);
        Assert.Equal(4, registryTicks.Count);          // the survivor's routine went on across the load
        Assert.Equal(2, logoTicks.Count);              // the unloaded object's routine ended

        Scenes.Load("Inicio");
        host.Step();
        Assert.Same(registry, Scene.FindFirst<Registry>());
        Assert.Single(Scene.FindAll<Registry>(includeInactive: true));
    }

    public static TheoryData<object, string, string?> Loads => new()
    {
        // what is asked for, the scene loaded after the frame, the log line
        { "Mundos", "Mundos", null },
        { 1, "Mundos", null },
        { 0, "Inicio", null },
        { "Niveles 9", "Inicio", "Scene 'Niveles 9' couldn't be loaded because it has not been added to the build settings" },
        { 7, "Inicio", "Scene with build index 7 couldn't be loaded" },
        { -1, "Inicio", "Scene with build index -1 couldn't be loaded" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Scenes_load_by_name_or_build_number_and_an_unknown_one_is_logged(object which, string active, string? logged)
    {
        var host = TwoScenes(false);
        host.Load("Inicio");
        // Taken after the initial load, so only the request under test can change the difference.
        // Asking for 0 reloads the active "Inicio" and still counts as one load.
        var loadsBefore = Scenes.LoadCount;

        if (which is string name) Scenes.Load(name); else Scenes.Load((int)which);
        host.Step();

        Assert.Equal(active, Scenes.ActiveName);
        Assert.Equal(logged is null ? loadsBefore + 1 : loadsBefore, Scenes.LoadCount);
        if (logged is null) Assert.Empty(host.Log); else Assert.Equal([logged], host.Log);
        Assert.Single(Scene.FindAll<Registry>(includeInactive: true));
    }
}
