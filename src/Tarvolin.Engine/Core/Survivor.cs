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
            if (ReferenceEquals(other, self) || !other.SceneObject.SurvivesLoads) continue;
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
            if (c.SceneObject.SurvivesLoads) return c;
        return null;
    }
}
