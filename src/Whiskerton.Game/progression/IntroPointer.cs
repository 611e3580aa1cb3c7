using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The hand of an intro: it finds the thing its text talks about when it comes up and taps
/// gently at it, from below when the thing is high on the screen and from above when it is low,
/// with a soft ring round it and the text kept on the far side. Everything is read from where
/// the thing stands each frame (the banner moves the top bar, the fitting moves the board), never
/// from a fixed spot.
/// </summary>
public sealed class IntroPointer : Component
{
    /// <summary>Where the fingertip is in the hand's picture, as parts of its width and height.</summary>
    private static readonly Vector2 Fingertip = new(0.42f, 0.16f);

    /// <summary>Finds the object to point at: an interface element, or a board object.</summary>
    public Func<GameObject?>? Find;

    /// <summary>Looks for the thing again on every frame, for a thing that comes after the hand does.</summary>
    public bool Refind;

    /// <summary>Width of a board object pointed at, in board units.</summary>
    public float BoardSize = 1.2f;

    /// <summary>The ring drawn round the thing.</summary>
    public Picture? Ring;

    /// <summary>The text that goes with the hand, kept clear of the thing and the hand.</summary>
    public UIElement? Note;

    public float Size = 190f;

    /// <summary>Seconds of one tap: away and back.</summary>
    public float Period = 1.3f;

    /// <summary>How far the hand draws back between taps, in canvas pixels.</summary>
    public float Reach = 24f;

    private const float Gap = 8f;
    private const float NoteGap = 30f;

    private Picture? _hand;
    private GameObject? _target;
    private float _time;

    /// <summary>The object pointed at since the hand came up.</summary>
    public GameObject? Target => _target;

    /// <summary>Whether the hand points down at its thing (the thing is in the lower half).</summary>
    public bool PointsDown { get; private set; }

    protected override void OnEnable()
    {
        _hand = GameObject.GetComponent<Picture>();
        _target = Find?.Invoke();
        _time = 0f;
        Follow();
    }

    protected override void LateUpdate()
    {
        _time += DeltaTime;
        if (Refind)
        {
            _target = Find?.Invoke();
        }

        Follow();
    }

    /// <summary>The thing's rect on the canvas, or null when there is nothing to point at.</summary>
    public Rect? TargetRect()
    {
        if (_target is null || _target.IsDestroyed)
        {
            return null;
        }

        if (_target.GetComponent<UIElement>() is { } element)
        {
            return element.WorldRect;
        }

        var camera = Engine.Camera;
        var at = camera.BoardToCanvas(_target.Position);
        var size = BoardSize * camera.PixelsPerUnit;
        return Rect.Centered(at.X, at.Y, size, size);
    }

    private void Follow()
    {
        if (_hand is null || TargetRect() is not { } t)
        {
            return;
        }

        var c = t.Center;
        PointsDown = c.Y > Camera.CanvasHeight * 0.5f;
        var back = Reach * 0.5f * (1f - MathF.Cos(_time / Period * MathF.Tau));

        if (Note is not null)
        {
            // The text first: the hand may sit inside it and moves with it.
            var n = Note.WorldRect;
            var room = Size + NoteGap + Reach;
            var y = PointsDown ? t.Y - room - n.Height : (t.Y + t.Height) + room;
            y = Math.Clamp(y, 20f, Camera.CanvasHeight - n.Height - 20f);
            Place(Note, new Rect(n.X, y, n.Width, n.Height));
        }

        var tipY = PointsDown ? t.Y - Gap - back : (t.Y + t.Height) + Gap + back;
        var tipFromTop = PointsDown ? 1f - Fingertip.Y : Fingertip.Y;
        _hand.PictureName = PointsDown ? PictureNames.IntroHandDown : PictureNames.IntroHand;
        Place(_hand, new Rect(c.X - (Fingertip.X * Size), tipY - (tipFromTop * Size), Size, Size));

        if (Ring is not null)
        {
            var d = Math.Max(t.Width, t.Height) * 1.22f;
            Ring.GameObject.LocalScale = 1f + (0.05f * MathF.Sin(_time / Period * MathF.Tau));
            Place(Ring, Rect.Centered(c.X, c.Y, d, d));
        }
    }

    /// <summary>Gives an element the rect that puts it at <paramref name="onCanvas"/>, whatever its parents' place and scale.</summary>
    private static void Place(UIElement element, Rect onCanvas)
    {
        if (element.ParentElement is not { } parent)
        {
            element.Rect = onCanvas;
            return;
        }

        var p = parent.WorldRect;
        var s = parent.EffectiveScale;
        element.Rect = new Rect((onCanvas.X - p.X) / s, (onCanvas.Y - p.Y) / s, onCanvas.Width / s, onCanvas.Height / s);
    }
}
