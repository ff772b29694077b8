namespace Tarvolin.Engine;

/// <summary>
/// Scenes registered by name and build number, each built by code. A load by name or number
/// takes effect at the end of the frame: every root object that does not survive loads leaves,
/// then the new scene is built.
/// </summary>
public static class Scenes
{
    private static readonly List<(string name, Action build)> registered = new();
    private static string? pendingLoad;

    /// <summary>The name of the scene loaded last ("" before any).</summary>
    public static string ActiveName { get; private set; } = "";

    /// <summary>How many scene loads have completed (hosts use it to notice a change).</summary>
    public static int LoadCount { get; private set; }

    public static event Action<string>? Loaded;

    public static IReadOnlyList<string> Names => registered.ConvertAll(r => r.name);

    /// <summary>Registers a scene; its build number is its position in registration order. Registering a name again replaces it.</summary>
    public static int Register(string name, Action build)
    {
        var index = registered.FindIndex(r => r.name == name);
        if (index >= 0)
        {
            registered[index] = (name, build);
            return index;
        }
        registered.Add((name, build));
        return registered.Count - 1;
    }

    public static bool Exists(string name) => registered.Exists(r => r.name == name);

    public static int BuildNumber(string name) => registered.FindIndex(r => r.name == name);

    /// <summary>Asks for a scene by name; it loads at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void Load(string name)
    {
        if (!Exists(name))
        {
            Debug.Warning($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        pendingLoad = name;
    }

    public static void Load(int buildNumber)
    {
        if (buildNumber < 0 || buildNumber >= registered.Count)
        {
            Debug.Warning($"Scene with build index {buildNumber} couldn't be loaded");
            return;
        }
        pendingLoad = registered[buildNumber].name;
    }

    public static bool LoadPending => pendingLoad is not null;

    /// <summary>Loads at once, outside a frame (hosts use it for the first scene).</summary>
    public static void LoadNow(string name)
    {
        Load(name);
        RunPendingLoad();
    }

    internal static void RunPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        Scene.UnloadAll();
        ActiveName = name;
        BuildOf(name)();
        LoadCount++;
        Loaded?.Invoke(name);
    }

    // A plain loop: a lambda over the name would allocate its closure on every call, load or not.
    private static Action BuildOf(string name)
    {
        foreach (var (n, build) in registered)
            if (n == name) return build;
        throw new InvalidOperationException($"Scene '{name}' is not registered.");
    }

    internal static void Reset()
    {
        pendingLoad = null;
        ActiveName = "";
        LoadCount = 0;
        Loaded = null;
    }

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void Clear() => registered.Clear();
}
