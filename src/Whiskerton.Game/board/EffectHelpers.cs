using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Board;

/// <summary>Called by the end of effect animations: merge effects remove themselves, the sale coin reports it is done.</summary>
public sealed class CoinAnimationDisable : Component
{
    /// <summary>The sale-coin animation has ended; the board then hides the coin.</summary>
    public static bool isDELETE
    {
        get => GameState.Current.IsDelete;
        set => GameState.Current.IsDelete = value;
    }

    public void MatchAnimation() => GameObject.Destroy();

    public void NewCATaniMATION() => GameObject.Destroy();

    public void DELETEcoin() => isDELETE = true;
}

/// <summary>
/// The coin pop-up over a paying cat: it rises a little and fades, then hides itself. Written
/// out by hand rather than as a tween, because every cat on the board plays it every few seconds
/// and it must cost the frame nothing but a few sums.
/// </summary>
public sealed class MoneyAnimation : Component
{
    public float Duration = 1.1f;

    /// <summary>How far it rises, in its parent's units.</summary>
    public float Rise = 1.2f;

    /// <summary>Where it starts, in its parent's units (above the cat's head).</summary>
    public Vector3 From = new(0f, 2.6f, 0f);

    private float _time;
    private SpriteRenderer? _sprite;

    public bool IsPlaying => IsActiveAndEnabled && _time < Duration;

    protected override void Awake() => _sprite = GameObject.GetComponent<SpriteRenderer>();

    protected override void OnEnable() => Restart();

    /// <summary>Plays again from the start.</summary>
    public void Restart()
    {
        _time = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        _time += DeltaTime;
        if (_time >= Duration)
        {
            disableAnimation();
            return;
        }

        Apply(_time / Duration);
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        GameObject.LocalPosition = From + new Vector3(0f, Rise * eased, 0f);
        if (_sprite is not null)
        {
            _sprite.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
    }

    /// <summary>The end of the pop-up's animation: hide it.</summary>
    public void disableAnimation() => GameObject.SetActive(false);
}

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

/// <summary>
/// The merge's vibration: a short shake of the board view. Only the picture moves (the camera's
/// drawing offset), so nothing on the board changes place and the pointer keeps its aim.
/// </summary>
public sealed class BoardShake : Component
{
    public static BoardShake? _boardShake
    {
        get => GameState.Find()?.BoardShake;
        set => GameState.Current.BoardShake = value;
    }

    public float Duration = 0.25f;

    /// <summary>Board units at the start of the shake.</summary>
    public float Amplitude = 0.06f;

    private float _left;

    /// <summary>Shakes while true; a test or the host can see a vibration happened.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>How many shakes were started, for tests and the host.</summary>
    public int Shakes { get; private set; }

    protected override void Awake() => GameState.Of(Engine).BoardShake = this;

    protected override void OnDestroy()
    {
        var state = GameState.Of(Engine);
        if (state.BoardShake == this)
        {
            state.BoardShake = null;
            Engine.Camera.ShakeOffset = Vector2.Zero;
        }
    }

    public static void Vibrate() => _boardShake?.Begin();

    public void Begin()
    {
        _left = Duration;
        Shakes++;
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= DeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Engine.Camera.ShakeOffset = Vector2.Zero;
            return;
        }

        var t = Duration - _left;
        var a = Amplitude * (_left / Duration);
        Engine.Camera.ShakeOffset = new Vector2(a * MathF.Sin(t * 90f), a * MathF.Sin(t * 123f + 1f));
    }
}

/// <summary>Turns its object clockwise, 10 degrees a second.</summary>
public sealed class RotateObj : Component
{
    public int speed = 10;

    protected override void Update() => GameObject.LocalRotation -= speed * DeltaTime;
}

/// <summary>Turns an on-screen picture at a designed speed, in degrees a second.</summary>
#pragma warning disable CS8981 // the game's own lower-case name, which saved scenes and callers know it by
public sealed class rotatetotate : Component
#pragma warning restore CS8981
{
    public float rotateSpeed = 20f;

    protected override void Update() => GameObject.LocalRotation -= rotateSpeed * DeltaTime;
}
