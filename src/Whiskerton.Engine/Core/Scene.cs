/*
 * Owns a screen's objects and components and drives their lifecycle calls. RegisterComponent files
 * a component in the registries, then wakes it, or holds it back while a BeginCreate/EndCreate
 * pair is open; waking a shown component queues it for RunStarts. Later changes of active or
 * enabled state go through SetEnabledState, whose EnabledCalled flag keeps OnEnable and OnDisable
 * paired. Destroy runs the closing calls at once but only marks things dead, so the registries
 * keep their entries until Compact removes them.
 */
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Engine.Core;

/// <summary>
/// The objects of the screen being played, and the objects that live across screens. Keeps the
/// registries the frame loop walks, so that nothing per frame needs to search the tree.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>
    /// Cached per type and shared by all scenes, since the answer depends on the class alone and
    /// reflection is slow.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Late)> Overrides = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private int _createDepth;
    private bool _needsCompaction;
    private long _nextId;

    internal Scene(GameEngine engine)
    {
        Engine = engine;
        Physics = new PhysicsWorld(this);
    }

    public GameEngine Engine { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Every sprite on the board, for the host's drawing.</summary>
    public List<SpriteRenderer> Sprites { get; } = new();

    /// <summary>Top-level interface elements (canvases), in drawing order.</summary>
    public List<UIElement> UIRoots { get; } = new();

    public IReadOnlyList<GameObject> Objects => _objects;

    internal List<Component> ComponentList => _components;

    /// <summary>Components whose kind has per-frame work; the rest cost the frame nothing.</summary>
    internal List<Component> Updaters => _updaters;

    internal List<Component> LateUpdaters => _lateUpdaters;

    private static (bool Update, bool Late) OverridesOf(Type type) => Overrides.GetOrAdd(type, static t =>
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        // GetMethod finds the most derived override, so a DeclaringType other than Component means
        // some class below it does the work. A class that overrides only Update gives (true,
        // false) and joins only _updaters. Type.EmptyTypes selects the parameterless form.
        return (t.GetMethod("Update", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component),
            t.GetMethod("LateUpdate", flags, Type.EmptyTypes)!.DeclaringType != typeof(Component));
    });

    internal long NextObjectId() => ++_nextId;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldPosition: false);
        }

        return obj;
    }

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, GameObject? parent = null) =>
        template.Instantiate(this, position, parent);

    /// <summary>The first live object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        // Destroyed objects stay listed until Compact, hence the check. Inactive ones do match,
        // and among equal names the earliest created wins.
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every live component of a kind, active or not, in creation order.</summary>
    public IEnumerable<T> ComponentsOf<T>()
        where T : class
    {
        // Walks the live list lazily: adding a component while a caller enumerates makes the next
        // step throw, whereas marking one destroyed doesn't touch the list.
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                yield return t;
            }
        }
    }

    /// <summary>Objects made between these calls wake together once all of them exist.</summary>
    public void BeginCreate() => _createDepth++;

    /// <summary>
    /// Only the outermost call wakes anything, so a template built inside another waits for the
    /// whole. Each BeginCreate needs its EndCreate, even after an exception, or later components
    /// stay asleep; Template uses finally for this.
    /// </summary>
    public void EndCreate()
    {
        if (--_createDepth > 0)
        {
            return;
        }

        // Awake may create further objects; those join the list and wake in this same pass.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            // An Awake that opens and closes its own pair runs this loop again from zero and
            // clears the list. Woken entries are skipped through Awoken, and the outer loop then
            // ends on an empty list.
            Wake(_pendingAwake[i]);
        }

        _pendingAwake.Clear();
    }

    internal void RegisterComponent(Component component)
    {
        _components.Add(component);
        var (update, late) = OverridesOf(component.GetType());
        if (update)
        {
            _updaters.Add(component);
        }

        if (late)
        {
            _lateUpdaters.Add(component);
        }
        switch (component)
        {
            case SpriteRenderer sprite:
                Sprites.Add(sprite);
                break;
            case Collider collider:
                Physics.Add(collider);
                break;
        }

        if (_createDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || c.Awoken)
        {
            return;
        }

        // Set before the call, so that a nested pass during Awake can't wake it twice.
        c.Awoken = true;
        Engine.Guard(c, static x => x.Awake());
        // Awake may have destroyed, hidden or disabled the component, so its state is read again.
        if (!c.IsDestroyed && c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Engine.Guard(c, static x => x.OnEnable());
        }

        // A component that wakes hidden isn't queued here; SetEnabledState queues it when it is
        // first shown.
        if (c.EnabledCalled)
        {
            _pendingStart.Add(c);
        }
    }

    internal void NotifyActiveChanged(GameObject obj, bool wasActive)
    {
        // The caller passes the state from before its change. Turning on a child under a hidden
        // parent gives false both times, so nothing is called.
        var nowActive = obj.ActiveInHierarchy;
        if (nowActive != wasActive)
        {
            PropagateActive(obj, nowActive);
        }
    }

    internal void NotifyComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed)
        {
            return;
        }

        SetEnabledState(c, c.IsActiveAndEnabled);
    }

    private void PropagateActive(GameObject obj, bool active)
    {
        if (active && !obj.ActiveSelf)
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                SetEnabledState(c, active && c.Enabled);
            }
        }

        foreach (var child in obj.ChildList)
        {
            // A child switched off by its own flag was inactive before and stays so, and its
            // branch is left alone.
            if (child.ActiveSelf)
            {
                PropagateActive(child, active);
            }
        }
    }

    private void SetEnabledState(Component c, bool on)
    {
        if (on && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Engine.Guard(c, static x => x.OnEnable());
            if (!c.Started)
            {
                _pendingStart.Add(c);
            }
        }
        else if (!on && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Engine.Guard(c, static x => x.OnDisable());
        }
    }

    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        DestroyTree(obj);
        obj.DetachFromParentForDestroy();
        _needsCompaction = true;
    }

    private void DestroyTree(GameObject obj)
    {
        // Children first, so that a parent's OnDestroy sees them already gone, as the player does.
        for (var i = obj.ChildList.Count - 1; i >= 0; i--)
        {
            DestroyTree(obj.ChildList[i]);
        }

        foreach (var c in obj.ComponentList)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Engine.Guard(c, static x => x.OnDisable());
            }
        }

        // Marked before OnDestroy runs, so a Destroy call on the same object from there returns at
        // once.
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            c.IsDestroyed = true;
            if (c is Collider collider)
            {
                Physics.Remove(collider);
            }

            if (c.Awoken)
            {
                Engine.Guard(c, static x => x.OnDestroy());
            }
        }

        // Comes after the handlers, so that delayed calls they queued under this object's
        // components are cancelled too.
        Engine.Scheduler.CancelOwnedBy(obj);
        Engine.Pointer.Forget(obj);
    }

    /// <summary>Removes every object that does not live across loads (a screen load).</summary>
    internal void Clear()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            // Only roots are tested: children go or stay with their root, whatever their own
            // PersistAcrossLoads says.
            if (!o.IsDestroyed && o.Parent is null && !o.PersistAcrossLoads)
            {
                Destroy(o);
            }
        }

        Compact();
    }

    internal void RunStarts()
    {
        // Components made during these Starts start next frame, as they would if made in Update.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            // The same component can be queued twice, if it was hidden and shown again before its
            // Start; Started makes the second entry do nothing.
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
            {
                // A hidden component is queued again when it is first shown.
                continue;
            }

            c.Started = true;
            Engine.Guard(c, static x => x.Start());
        }

        if (count > 0)
        {
            // Drops just the entries walked above. With 3 queued and 2 added during the Starts,
            // indexes 0 to 2 go and the 2 new ones remain.
            _pendingStart.RemoveRange(0, count);
        }
    }

    internal bool HasPendingStarts => _pendingStart.Count > 0;

    /// <summary>
    /// Must run while no registry is being walked, since RemoveAll breaks an enumeration and shifts
    /// indexes. The pending lists aren't purged here; their loops skip destroyed components.
    /// </summary>
    internal void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        Sprites.RemoveAll(static s => s.IsDestroyed);
        UIRoots.RemoveAll(static u => u.IsDestroyed);
        Physics.Compact();
    }
}
