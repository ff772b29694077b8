namespace Tarvolin.Engine;

/// <summary>
/// The one pattern for components that live for the whole run: the first one created keeps
/// itself and survives scene loads; a later copy removes itself on creation. Callers look the
/// survivor up by type with <see cref="Scene.FindFirst{T}"/> or <see cref="Of{T}"/>.
/// </summary>
public static class Survivor
{
    /// <summary>Call from the creation step. True: this is the survivor. False: it removed itself.</summary>
    public static bool KeepFirst<T>(T self) where T : Component
    {
        foreach (var other in Scene.FindAll<T>(includeInactive: true))
        {
            if (ReferenceEquals(other, self) || !Survives(other)) continue;
            Scene.Remove(self.SceneObject);
            return false;
        }
        Scene.SurviveLoads(self.SceneObject);
        return true;
    }

    /// <summary>The live survivor of that type, if any.</summary>
    public static T? Of<T>() where T : Component
    {
        foreach (var c in Scene.FindAll<T>(includeInactive: true))
            if (Survives(c)) return c;
        return null;
    }

    // Survival is marked on the root, so a survivor may sit on a child object.
    private static bool Survives(Component c)
    {
        var root = c.SceneObject;
        while (root.Parent is not null) root = root.Parent;
        return root.SurvivesLoads;
    }
}
