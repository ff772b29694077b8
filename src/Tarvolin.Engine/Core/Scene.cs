using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// The loaded scene: every placed scene object and component, the frame step and the lookups.
///
/// The order of one frame (<see cref="Step"/>) is written down here and nowhere else:
/// <list type="number">
/// <item>Time advances: the real step is capped and scaled.</item>
/// <item>Completions that background work posted to the <see cref="Scheduler"/> since the last
/// frame run, oldest first: a service's answer reaches the game here and only here.</item>
/// <item>The pointer goes to the UI first; a press the UI takes is hidden from the world.</item>
/// <item>Before-first-frame steps of components that became live since the last frame.</item>
/// <item>Per-frame steps of live components, in the order they were created.</item>
/// <item>Timed routines whose wait is over, in the order they were started.</item>
/// <item>End of frame: removed objects leave the scene (disable and remove steps, detach),
/// then a requested scene load takes place.</item>
/// </list>
/// The host draws after the step. Removal is immediate for the game's eyes: from the call of
/// <see cref="Remove(SceneObject)"/> on, <see cref="SceneObject.Exists"/> is false, lookups skip the object,
/// its routines run no further step and its components get no further per-frame step; it is
/// detached and its remove steps run at the end of the frame, so it is never drawn again.
/// </summary>
public static class Scene
{
    private static readonly List<SceneObject> objects = new();
    private static readonly List<Component> components = new();

    // The components whose type has a per-frame step, in creation order: the frame walks these only.
    private static readonly List<Component> stepping = new();
    private static readonly Dictionary<Type, bool> hasFrameStep = new();
    private static readonly List<Component> pendingFirstFrame = new();
    private static readonly List<SceneObject> removed = new();
    private static readonly List<SceneObject> removing = new();
    private static long nextOrder;

    /// <summary>Called in step 3 of the frame; set by the UI system.</summary>
    internal static Action? PointerToUi;

    public static IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Places a detached object tree in the scene as a root (or under its parent, if it has one).</summary>
    public static SceneObject Add(SceneObject root)
    {
        if (root.IsRemoved) return root;
        if (root.Parent is { InScene: false }) throw new InvalidOperationException("Place the parent first.");
        Place(root);
        return root;
    }

    /// <summary>Makes a new object in the scene at once (its components added later are created as they come).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent);
        if (!o.InScene) Add(o);
        return o;
    }

    /// <summary>Copies a template into the scene at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        var root = template.Copy();
        root.Name = template.CopyName;
        if (parent is not null)
        {
            root.Transform.LocalPosition = parent.Transform.InverseTransformPoint(position);
            root.Transform.LocalRotation = rotation - parent.Transform.Rotation;
            root.SetParent(parent);
            if (!root.InScene) Add(root);
        }
        else
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            Add(root);
        }
        return root;
    }

    /// <summary>Copies a template under a parent keeping the template's own local placement.</summary>
    public static SceneObject Instantiate(Template template, SceneObject parent)
    {
        var root = template.Copy();
        root.Name = template.CopyName;
        root.SetParent(parent);
        if (!root.InScene) Add(root);
        return root;
    }

    /// <summary>
    /// Removes an object and its descendants. From now on they read as gone and their routines
    /// end; they leave the scene at the end of the frame.
    /// </summary>
    public static void Remove(SceneObject? obj)
    {
        if (obj is null || obj.IsRemoved) return;
        version++;
        var tree = Tree(obj);
        foreach (var o in tree)
        {
            o.IsRemoved = true;
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++) Routines.StopAll(cs[i]);
        }
        Return(tree);
        if (obj.InScene) removed.Add(obj);
        else obj.DetachFromParent();
    }

    /// <summary>Removes the object a component sits on.</summary>
    public static void Remove(Component? c) => Remove(c?.SceneObject);

    /// <summary>Marks a root object to survive scene loads.</summary>
    public static void SurviveLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesLoads = true;
    }

    // ---- lookups ----

    // What the lookups see changes only when a component is placed, an object is removed or an
    // object turns active or inactive; each of those bumps the version, and a first found (or not
    // found) is kept until the next bump, so the game's repeated lookups cost a scan once.
    // Most bumps leave a kept answer right, and it is kept through them: a component placed comes
    // after every one there is (it cannot be an earlier first), and a removal cannot make one
    // appear; only the found one's own removal (or, for a lookup of active ones, its turning
    // inactive), or an object turning active for a lookup of active ones, can change the answer.
    private static int version, placements, activations;
    private static readonly Dictionary<(Type, bool), (int version, int placements, int activations, Component? found, long order)> firstFound = new();

    /// <summary>The first component of that type on an active object, in creation order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var key = (typeof(T), includeInactive);
        if (firstFound.TryGetValue(key, out var kept))
        {
            if (kept.version == version) return kept.found as T;
            var sameActive = includeInactive || kept.activations == activations;
            // (A reused copy placed again is a new placement: its order tells it from its last life.)
            if (kept.found is { } f
                    ? sameActive && !f.IsRemoved && f.SceneObject.InScene && f.SceneObject.Order == kept.order && (includeInactive || f.SceneObject.ActiveInHierarchy)
                    : sameActive && kept.placements == placements)
                return kept.found as T;
        }
        Component? found = null;
        foreach (var c in components)
            if (c is T && !c.IsRemoved && (includeInactive || c.SceneObject.ActiveInHierarchy)) { found = c; break; }
        firstFound[key] = (version, placements, activations, found, found?.SceneObject.Order ?? 0);
        return found as T;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Like <see cref="FindAll{T}(bool)"/>, into a list the caller keeps (cleared first), for per-frame use.</summary>
    public static void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsRemoved && (includeInactive || c.SceneObject.ActiveInHierarchy)) into.Add(t);
    }

    /// <summary>The first active object with that tag, in placement order.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first active object with that name (a path "a/b" starts at a root).</summary>
    public static SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        foreach (var o in objects)
        {
            if (o.IsRemoved || o.Name != head || !o.ActiveInHierarchy) continue;
            if (slash < 0) return o;
            if (o.Parent is null && o.FindChild(name[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public static void Step(float realStep)
    {
        Time.Advance(realStep);
        Scheduler.Main.Run();
        PointerToUi?.Invoke();
        RunFirstFrameSteps();
        RunFrameSteps();
        Routines.StepAll();
        EndOfFrame();
        Input.EndFrame();
    }

    private static void RunFirstFrameSteps()
    {
        var count = pendingFirstFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.Started || c.IsRemoved) { c.WantsFirstFrame = false; continue; }
            if (!c.Live) continue;
            c.Started = true;
            c.WantsFirstFrame = false;
            try { c.BeforeFirstFrame(); }
            catch (Exception e) when (Faults.Contain(e, c)) { }
        }
        pendingFirstFrame.RemoveAll(static c => !c.WantsFirstFrame);
    }

    private static void RunFrameSteps()
    {
        var count = stepping.Count;
        for (var i = 0; i < count; i++)
        {
            var c = stepping[i];
            if (!c.Live || !c.Started || c.IsRemoved) continue;
            try { c.EveryFrame(); }
            catch (Exception e) when (Faults.Contain(e, c)) { }
        }
    }

    internal static void EndOfFrame()
    {
        TakeOutRemoved();
        if (objects.Count > 0 && NeedsCompaction) Compact();
        HandBackCopies();
        Scenes.RunPendingLoad();
    }

    // Copies of reusable templates taken out this frame: given back to their templates once the
    // scene's lists no longer hold them, so a copy placed again is never listed twice.
    private static readonly List<SceneObject> leaving = new();

    private static void HandBackCopies()
    {
        if (leaving.Count == 0) return;
        var tree = Tree(leaving[0]);
        var cs = ComponentsOf(null);
        foreach (var root in leaving)
        {
            tree.Clear();
            root.CollectTree(tree);
            root.Source!.Retire(root, tree, cs);
        }
        leaving.Clear();
        Return(cs);
        Return(tree);
    }

    private static void TakeOutRemoved()
    {
        // Removal steps may remove more objects; keep going until none are left.
        while (removed.Count > 0)
        {
            removing.Clear();
            removing.AddRange(removed);
            removed.Clear();
            foreach (var root in removing) TakeOut(root);
        }
        removing.Clear();
    }

    private static bool NeedsCompaction;

    // Where the first object and component taken out since the last compaction stand in their lists:
    // objects are listed in placement order and components in the order they were tracked, and
    // everything listed before those places is still in the scene, so a compaction starts there.
    // (Taken-out pieces and effects are mostly the newest, near the lists' ends.)
    private static long compactFromOrder = long.MaxValue, compactFromTracked = long.MaxValue;
    private static long nextTracked;

    private static void TakeOut(SceneObject root)
    {
        var tree = Tree(root);
        var cs = ComponentsOf(null);
        version++;
        foreach (var o in tree)
        {
            cs.Clear();
            o.CollectComponents(cs);
            if (o.Order < compactFromOrder) compactFromOrder = o.Order;
            foreach (var c in cs)
            {
                if (c.Tracked < compactFromTracked) compactFromTracked = c.Tracked;
                if (c.Live) { c.Live = false; c.OnDisable(); }
                if (c.Created) c.OnRemove();
            }
            o.InScene = false;
        }
        Return(cs);
        Return(tree);
        root.DetachFromParent();
        NeedsCompaction = true;
        if (root.Source is not null) leaving.Add(root);
    }

    private static void Compact()
    {
        int start = FirstPlacedFrom(compactFromOrder);
        int kept = start;
        for (int i = start; i < objects.Count; i++)
            if (objects[i] is { InScene: true } o) objects[kept++] = o;
        objects.RemoveRange(kept, objects.Count - kept);
        CompactFrom(components, compactFromTracked);
        CompactFrom(stepping, compactFromTracked);
        compactFromOrder = compactFromTracked = long.MaxValue;
        NeedsCompaction = false;
    }

    // The first listed object placed at or after that order (the list is in placement order).
    private static int FirstPlacedFrom(long order)
    {
        int lo = 0, hi = objects.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (objects[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Drops the components no longer in the scene from a list in tracking order, from the first tracked at or after that place.
    private static void CompactFrom(List<Component> list, long tracked)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Tracked < tracked) lo = mid + 1;
            else hi = mid;
        }
        int kept = lo;
        for (int i = lo; i < list.Count; i++)
            if (list[i] is { SceneObject.InScene: true } c) list[kept++] = c;
        list.RemoveRange(kept, list.Count - kept);
    }

    // ---- life cycle plumbing ----

    internal static void Place(SceneObject root)
    {
        var placed = Tree(root);
        placed.RemoveAll(static o => o.InScene || o.IsRemoved);
        foreach (var o in placed)
        {
            o.InScene = true;
            o.Order = nextOrder++;
            objects.Add(o);
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++) Track(cs[i]);
        }
        var snapshot = ComponentsOf(null);
        foreach (var o in placed)
        {
            if (!o.ActiveInHierarchy) continue;
            snapshot.Clear();
            o.CollectComponents(snapshot);
            foreach (var c in snapshot) CreateAndRefresh(c);
        }
        Return(snapshot);
        Return(placed);
    }

    private static void Track(Component c)
    {
        version++;
        placements++;
        c.Tracked = nextTracked++;
        components.Add(c);
        var type = c.GetType();
        if (!hasFrameStep.TryGetValue(type, out var steps))
        {
            var method = type.GetMethod("EveryFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
                null, Type.EmptyTypes, null);
            hasFrameStep[type] = steps = method is not null && method.DeclaringType != typeof(Component);
        }
        if (steps) stepping.Add(c);
    }

    internal static void OnComponentAdded(Component c)
    {
        Track(c);
        if (c.SceneObject.ActiveInHierarchy) CreateAndRefresh(c);
    }

    internal static void OnActiveChanged(SceneObject obj, bool active)
    {
        version++;
        // (A kept answer sees its own object turn inactive; only an activation can bring an earlier one.)
        if (active) activations++;
        var tree = Tree(obj);
        var snapshot = ComponentsOf(null);
        foreach (var o in tree)
        {
            if (!o.InScene || o.IsRemoved) continue;
            snapshot.Clear();
            o.CollectComponents(snapshot);
            foreach (var c in snapshot)
            {
                if (active && o.ActiveInHierarchy && !c.Created) CreateAndRefresh(c);
                else RefreshLive(c);
            }
        }
        Return(snapshot);
        Return(tree);
    }

    // Lists for walking a tree or a snapshot of components, kept for reuse: walks nest (a removal
    // inside a disable step), so each walk takes its own and gives it back.
    private static readonly Stack<List<SceneObject>> treeLists = new();
    private static readonly Stack<List<Component>> componentLists = new();

    /// <summary>The object and its descendants as they stand now, parents first, in a list to give back with <see cref="Return(List{SceneObject})"/>.</summary>
    private static List<SceneObject> Tree(SceneObject root)
    {
        var list = treeLists.Count > 0 ? treeLists.Pop() : new List<SceneObject>();
        root.CollectTree(list);
        return list;
    }

    private static void Return(List<SceneObject> list)
    {
        list.Clear();
        treeLists.Push(list);
    }

    private static List<Component> ComponentsOf(SceneObject? o)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        o?.CollectComponents(list);
        return list;
    }

    private static void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private static void CreateAndRefresh(Component c)
    {
        if (!c.Created && !c.IsRemoved)
        {
            c.Created = true;
            c.OnCreate();
        }
        RefreshLive(c);
    }

    internal static void RefreshLive(Component c)
    {
        var live = c.Created && c.Enabled && !c.IsRemoved && c.SceneObject.InScene && c.SceneObject.ActiveInHierarchy;
        if (live == c.Live) return;
        c.Live = live;
        if (live)
        {
            if (!c.Started && !c.WantsFirstFrame)
            {
                c.WantsFirstFrame = true;
                pendingFirstFrame.Add(c);
            }
            c.OnEnable();
        }
        else
        {
            c.OnDisable();
        }
    }

    /// <summary>Clears everything: a fresh runtime (hosts and tests call this first).</summary>
    public static void Reset()
    {
        Routines.Reset();
        // Anything a test or an earlier run still holds reads as gone.
        foreach (var o in objects) { o.IsRemoved = true; o.InScene = false; }
        BoxCollider.AllLive.Clear();
        SpriteRenderer.AllLive.Clear();
        Canvas.AllLive.Clear();
        UiSystem.Reset();
        objects.Clear();
        components.Clear();
        stepping.Clear();
        pendingFirstFrame.Clear();
        removed.Clear();
        leaving.Clear();
        nextOrder = 0;
        nextTracked = 0;
        compactFromOrder = compactFromTracked = long.MaxValue;
        NeedsCompaction = false;
        version++;
        firstFound.Clear();
        Time.Reset();
        Faults.Reset();
        Input.Reset();
        Scenes.Reset();
    }

    /// <summary>Removes every root that does not survive loads and takes it out at once (scene change).</summary>
    internal static void UnloadAll()
    {
        foreach (var o in objects.ToArray())
            if (o.Parent is null && !o.SurvivesLoads && !o.IsRemoved) Remove(o);
        TakeOutRemoved();
        compactFromOrder = compactFromTracked = 0;
        Compact();
        HandBackCopies();
    }
}
