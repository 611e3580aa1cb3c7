/*
 * Keeps the tree of objects and works out world placement and visibility from it on demand. Only
 * local position, scale and rotation are stored; world values walk up the Parent chain at each
 * read, so moving a parent moves its children with nothing to update. Changes that concern the
 * scene are passed on to it: Attach registers components, SetActive and SetParent report the
 * visibility held before the change, and Destroy hands over the removal. SetParent changes both
 * sides of a link together, Parent and the parent's child list.
 */
using System.Numerics;

namespace Whiskerton.Engine.Core;

/// <summary>
/// A thing on a screen: a board piece, a panel, a label. It has a place in a parent tree, a
/// transform, a tag and a list of components that give it behaviour.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localScale = 1f;
    private float _localRotation;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Id = scene.NextObjectId();
    }

    public Scene Scene { get; internal set; }

    public GameEngine Engine => Scene.Engine;

    /// <summary>A number unique within the run; also the creation order, which draws use to break ties.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>Objects marked so live for the whole run and survive screen loads.</summary>
    public bool PersistAcrossLoads { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// True only if this object and every ancestor are switched on and not destroyed, so an object
    /// with ActiveSelf true is still hidden under a hidden parent.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public GameObject? Parent { get; private set; }

    /// <summary>
    /// A live view, not a copy: reparenting a child inside a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public float LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Degrees, counter-clockwise, about the axis facing the viewer.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Scale => Parent is null ? _localScale : Parent.Scale * _localScale;

    public float Rotation => Parent is null ? _localRotation : Parent.Rotation + _localRotation;

    /// <summary>
    /// Scales and turns X and Y, then adds the origin; Z is only added. With this object at (1, 0,
    /// 0), scale 2 and rotation 90, local (1, 0, 0) becomes (1, 2, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = Scale;
        var rad = Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(rad);
        var x = (local.X * cos - local.Y * sin) * scale;
        var y = (local.X * sin + local.Y * cos) * scale;
        var origin = Position;
        return new Vector3(origin.X + x, origin.Y + y, origin.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var origin = Position;
        var scale = Scale;
        var dx = world.X - origin.X;
        var dy = world.Y - origin.Y;
        var rad = -Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(rad);
        // A zero scale has no inverse; local X and Y then come out as 0, not infinity or NaN.
        var inv = scale == 0f ? 0f : 1f / scale;
        return new Vector3((dx * cos - dy * sin) * inv, (dx * sin + dy * cos) * inv, world.Z - origin.Z);
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so making an object its own parent is refused too. A
        // cycle would leave the walks up Parent without an end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        // Both must be read before the links change, as they are worked out through the old
        // parent.
        var world = Position;
        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Keeps the position only: local scale and rotation stay as they are, so world scale and
        // rotation follow the new parent.
        if (keepWorldPosition)
        {
            Position = world;
        }

        Scene.NotifyActiveChanged(this, wasActive);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Scene.NotifyActiveChanged(this, wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        // The owner is set before registering, since the component reaches its Scene and Engine
        // through GameObject.
        component.GameObject = this;
        _components.Add(component);
        Scene.RegisterComponent(component);
    }

    /// <summary>
    /// Returns the first match not destroyed, in the order of attachment, or null. T may be an
    /// interface, and disabled components count too.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Looks here first, then depth first through the children, hidden ones included.
    /// </summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }

            var found = child.FindChild(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes the object and its children now: queries and events no longer see them.</summary>
    public void Destroy() => Scene.Destroy(this);

    internal void DetachFromParentForDestroy()
    {
        // Parent itself stays set, so Position and Scale still resolve through it after the
        // detach.
        Parent?._children.Remove(this);
    }

    internal List<GameObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public override string ToString() => $"{Name} [{Tag}]";
}
