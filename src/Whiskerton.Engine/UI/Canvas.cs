using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Engine.UI;

/// <summary>A root of the interface: the whole canvas, drawn over the board in its sort order.</summary>
public sealed class Canvas : UIElement
{
    public int SortOrder { get; set; }

    public Canvas() => Rect = new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    protected internal override void Awake()
    {
        var roots = Scene.UIRoots;
        var i = roots.Count;
        while (i > 0 && roots[i - 1] is Canvas c && c.SortOrder > SortOrder)
        {
            i--;
        }

        roots.Insert(i, this);
    }

    protected internal override void OnDestroy() => Scene.UIRoots.Remove(this);
}
