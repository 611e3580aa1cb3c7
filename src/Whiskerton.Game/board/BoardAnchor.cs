using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Board;

/// <summary>
/// Keeps an interface element over a point of the board (a payout's amount over its cat, the sale
/// coin over the sell button), wherever the camera's fitting has put the board on the canvas.
/// </summary>
public sealed class BoardAnchor : Component
{
    public GameObject? Anchor;

    /// <summary>Canvas pixels from the anchor's point to the element's centre (down is positive).</summary>
    public Vector2 Offset;

    private UIElement? _element;

    protected override void Awake() => _element = GameObject.GetComponent<UIElement>();

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_element is null || Anchor is null || Anchor.IsDestroyed)
        {
            return;
        }

        var at = Engine.Camera.BoardToCanvas(Anchor.Position) + Offset;
        var r = _element.Rect;
        _element.Rect = Rect.Centered(at.X, at.Y, r.Width, r.Height);
    }
}
