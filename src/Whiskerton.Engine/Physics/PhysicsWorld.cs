using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Physics;

/// <summary>
/// Overlap queries and contacts between the shapes on the board. Contacts are found on fixed
/// steps; each start, keep and stop goes to both pieces of the contact.
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 0.02f;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _active = new();
    private HashSet<(Collider, Collider)> _touching = new();
    private HashSet<(Collider, Collider)> _next = new();
    private readonly List<(Collider, Collider)> _ended = new();
    private readonly List<(Collider, Collider)> _walk = new();

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider c)
    {
        c.Index = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        // Removal is immediate for queries: a destroyed shape is skipped from now on, and the
        // survivors of its contacts hear that they stopped touching.
        _ended.Clear();
        foreach (var pair in _touching)
        {
            if (pair.Item1 == c || pair.Item2 == c)
            {
                _ended.Add(pair);
            }
        }

        foreach (var pair in _ended)
        {
            _touching.Remove(pair);
            var other = pair.Item1 == c ? pair.Item2 : pair.Item1;
            Notify(other, c, ContactPhase.Exit);
        }

        _ended.Clear();
    }

    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Index = i;
        }
    }

    private static bool Live(Collider c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    /// <summary>The first live shape that meets the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius)
    {
        foreach (var c in _colliders)
        {
            if (Live(c) && c.OverlapsCircle(center, radius))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every live shape that meets the circle; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (Live(c) && c.OverlapsCircle(center, radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    public int OverlapPointAll(Vector2 point, List<Collider> results) => OverlapCircleAll(point, 0f, results);

    /// <summary>One fixed step: finds which shapes touch and tells both pieces of each contact.</summary>
    internal void Step()
    {
        _active.Clear();
        foreach (var c in _colliders)
        {
            if (Live(c))
            {
                _active.Add(c);
            }
        }

        _next.Clear();
        for (var i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            for (var j = i + 1; j < _active.Count; j++)
            {
                var b = _active[j];
                if (a.GameObject == b.GameObject || !a.Overlaps(b))
                {
                    continue;
                }

                _next.Add(a.Index < b.Index ? (a, b) : (b, a));
            }
        }

        _ended.Clear();
        foreach (var pair in _touching)
        {
            if (!_next.Contains(pair))
            {
                _ended.Add(pair);
            }
        }

        var previous = _touching;
        _touching = _next;
        _next = previous;

        foreach (var (a, b) in _ended)
        {
            Notify(a, b, ContactPhase.Exit);
            Notify(b, a, ContactPhase.Exit);
        }

        _ended.Clear();

        // Handlers may destroy pieces mid-walk; a destroyed shape hears nothing more.
        _walk.Clear();
        foreach (var pair in _touching)
        {
            _walk.Add(pair);
        }

        foreach (var (a, b) in _walk)
        {
            var phase = _next.Contains((a, b)) ? ContactPhase.Stay : ContactPhase.Enter;
            if (Live(a) && Live(b))
            {
                Notify(a, b, phase);
            }

            if (Live(a) && Live(b))
            {
                Notify(b, a, phase);
            }
        }
    }

    /// <summary>Whether the two shapes were touching at the last step.</summary>
    public bool AreTouching(Collider a, Collider b) =>
        _touching.Contains(a.Index < b.Index ? (a, b) : (b, a));

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private void Notify(Collider self, Collider other, ContactPhase phase)
    {
        if (self.IsDestroyed && phase != ContactPhase.Exit)
        {
            return;
        }

        if (self.GameObject.IsDestroyed)
        {
            return;
        }

        var comps = self.GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler h || !comps[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        h.OnContactEnter(other);
                        break;
                    case ContactPhase.Stay:
                        h.OnContactStay(other);
                        break;
                    case ContactPhase.Exit:
                        h.OnContactExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                _scene.Engine.ReportError(ex);
            }

            if (self.GameObject.IsDestroyed)
            {
                return;
            }
        }
    }
}
