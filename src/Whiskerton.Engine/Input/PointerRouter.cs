using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.UI;

namespace Whiskerton.Engine.Input;

/// <summary>
/// Sends a press to the topmost shown interface control under it; only when none takes it does
/// the board piece under it get the press. Drags and the release go to whatever took the press.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _hits = new();
    private UIElement? _uiTarget;
    private GameObject? _boardTarget;
    private Vector2 _pressAt;
    private bool _dragging;

    internal PointerRouter(GameEngine engine) => _engine = engine;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The interface control that holds the pointer, if any.</summary>
    public UIElement? UITarget => _uiTarget;

    /// <summary>The board piece that holds the pointer, if any.</summary>
    public GameObject? BoardTarget => _boardTarget;

    /// <summary>The text input that receives typed characters.</summary>
    public TextInput? Focused { get; internal set; }

    /// <summary>
    /// Whether a press at a canvas point would do something: a live button, a text box or a
    /// list under it, or else a board piece that hears the pointer (the host shows a hand there).
    /// </summary>
    public bool CanPress(Vector2 at)
    {
        if (IsDown && (_boardTarget is not null || _uiTarget is Button))
        {
            return true;
        }

        var ui = UIHit.Topmost(_engine.Scene, at);
        if (ui is not null)
        {
            return ui is Button { Interactable: true } or TextInput;
        }

        return TopmostPieceAt(_engine.Camera.CanvasToBoard(at)) is not null;
    }

    internal void Forget(GameObject obj)
    {
        if (_boardTarget == obj)
        {
            _boardTarget = null;
        }

        if (_uiTarget?.GameObject == obj)
        {
            _uiTarget = null;
        }

        if (Focused?.GameObject == obj)
        {
            Focused = null;
        }
    }

    internal void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerPress:
                Position = e.Position;
                Press(e.Position);
                break;
            case InputKind.PointerMove:
                Position = e.Position;
                if (IsDown && _uiTarget is not null)
                {
                    if (!_dragging && Vector2.Distance(_pressAt, e.Position) > UIElement.DragThreshold)
                    {
                        _dragging = true;
                        HandOverToScrollList();
                    }

                    if (_dragging)
                    {
                        _engine.Guard(_uiTarget, e.Position, static (t, p) => t.OnPointerDrag(p));
                    }
                }

                break;
            case InputKind.PointerRelease:
                Position = e.Position;
                Release(e.Position);
                break;
            case InputKind.Wheel:
                var list = UIHit.TopmostOf<ScrollList>(_engine.Scene, e.Position) ?? UIHit.TopmostOf<ScrollBar>(_engine.Scene, e.Position)?.List;
                list?.ScrollBy(e.Wheel);
                break;
        }
    }

    // A press on a row of a list that turns into a drag scrolls the list instead.
    private void HandOverToScrollList()
    {
        if (_uiTarget is null or ScrollList)
        {
            return;
        }

        for (var e = _uiTarget.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e is ScrollList list)
            {
                _engine.Guard(_uiTarget, static t => t.CancelPress());
                _uiTarget = list;
                _engine.Guard(list, _pressAt, static (t, p) => t.OnPointerPress(p));
                return;
            }
        }
    }

    private void Press(Vector2 at)
    {
        if (IsDown)
        {
            // A second press without a release (lost focus, a second button): end the first.
            Release(at);
        }

        IsDown = true;
        _pressAt = at;
        _dragging = false;
        var ui = UIHit.Topmost(_engine.Scene, at);
        if (Focused is not null && ui != Focused)
        {
            Focused.Blur();
        }

        if (ui is not null)
        {
            _uiTarget = ui;
            _engine.Guard(ui, at, static (t, p) => t.OnPointerPress(p));
            return;
        }

        var board = _engine.Camera.CanvasToBoard(at);
        var piece = TopmostPieceAt(board);
        if (piece is null)
        {
            return;
        }

        _boardTarget = piece;
        Dispatch(piece, new PointerEventData(at, board), PointerPhase.Down);
    }

    private void Release(Vector2 at)
    {
        IsDown = false;
        if (_uiTarget is { } ui)
        {
            _uiTarget = null;
            _engine.Guard(ui, at, static (t, p) => t.OnPointerRelease(p));
        }

        if (_boardTarget is { } piece)
        {
            _boardTarget = null;
            var board = _engine.Camera.CanvasToBoard(at);
            var data = new PointerEventData(at, board);
            Dispatch(piece, data, PointerPhase.Up);
            if (!piece.IsDestroyed && TopmostPieceAt(board) == piece)
            {
                Dispatch(piece, data, PointerPhase.Tap);
            }
        }
    }

    /// <summary>Called once per frame after the input records: a held piece hears a drag every frame.</summary>
    internal void DragHeld()
    {
        if (!IsDown || _boardTarget is null)
        {
            return;
        }

        if (_boardTarget.IsDestroyed || !_boardTarget.ActiveInHierarchy)
        {
            _boardTarget = null;
            return;
        }

        Dispatch(_boardTarget, new PointerEventData(Position, _engine.Camera.CanvasToBoard(Position)), PointerPhase.Drag);
    }

    private GameObject? TopmostPieceAt(Vector3 board)
    {
        _engine.Scene.Physics.OverlapPointAll(new Vector2(board.X, board.Y), _hits);
        GameObject? best = null;
        foreach (var c in _hits)
        {
            var o = c.GameObject;
            if (o.GetComponent<IPointerHandler>() is null)
            {
                continue;
            }

            if (best is null || Draws(o) > Draws(best))
            {
                best = o;
            }
        }

        return best;
    }

    // Pieces nearer the viewer (lower z) and made later sit on top.
    private static double Draws(GameObject o) => -o.Position.Z * 1e9 + o.Id;

    private enum PointerPhase
    {
        Down,
        Drag,
        Up,
        Tap,
    }

    private void Dispatch(GameObject piece, PointerEventData data, PointerPhase phase)
    {
        foreach (var c in piece.ComponentList)
        {
            if (c is not IPointerHandler h || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case PointerPhase.Down:
                        h.OnPointerDown(data);
                        break;
                    case PointerPhase.Drag:
                        h.OnDrag(data);
                        break;
                    case PointerPhase.Up:
                        h.OnPointerUp(data);
                        break;
                    case PointerPhase.Tap:
                        h.OnTap(data);
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.ReportError(ex);
            }
        }
    }
}
