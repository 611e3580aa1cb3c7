/*
 * Searches the element trees depth first and returns the first hit. Roots and children are visited
 * last to first, and children before their parent, so the later sibling wins. TopmostOf starts
 * from that hit and climbs to the wanted type.
 */
using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.UI;

/// <summary>Finds the topmost shown element under a canvas point, the way the player sees them.</summary>
internal static class UIHit
{
    public static UIElement? Topmost(Scene scene, Vector2 p)
    {
        for (var i = scene.UIRoots.Count - 1; i >= 0; i--)
        {
            var root = scene.UIRoots[i];
            if (!root.IsShown)
            {
                continue;
            }

            var hit = Walk(root.GameObject, p);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public static T? TopmostOf<T>(Scene scene, Vector2 p)
        where T : UIElement
    {
        // Only the hit and its ancestors are tried, so a T covered by an unrelated element yields
        // null.
        for (var e = Topmost(scene, p); e is not null; e = e.ParentElement)
        {
            if (e is T t)
            {
                return t;
            }
        }

        return null;
    }

    private static UIElement? Walk(GameObject o, Vector2 p)
    {
        // An inactive object hides its whole subtree from the search.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }

        var self = o.GetComponent<UIElement>();

        // A scroll list clips its rows: nothing outside it can be hit through it.
        if (self is ScrollList list && !list.WorldRect.Contains(p))
        {
            return null;
        }

        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }

        // Tested after the children, so an element that takes no presses itself can still hold
        // ones that do.
        if (self is { RaycastTarget: true, Enabled: true } && self.HitTest(p))
        {
            return self;
        }

        return null;
    }
}
