using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// Clears the way when its object comes up: every object of its list is hidden, also one a
/// player or a test showed by hand before. The intro's container carries one over its pages, so
/// a page comes up alone.
/// </summary>
public sealed class PanelPatiya : Component
{
    public List<GameObject> PanelList = new();

    protected override void OnEnable()
    {
        foreach (var o in PanelList)
        {
            o.SetActive(false);
        }
    }
}
