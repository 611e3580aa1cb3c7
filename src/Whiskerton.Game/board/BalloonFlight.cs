using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Game.Board;

/// <summary>
/// A balloon's way over the board: it rises from below the bottom edge and drifts across to the
/// other side with a gentle sway, leaves over the top and hides itself. A tap on it is its
/// owner's to answer.
/// </summary>
public sealed class BalloonFlight : Component, IPointerHandler
{
    /// <summary>Seconds from the bottom edge to beyond the top.</summary>
    public const float Seconds = 14f;

    public const float StartY = -8.6f;
    public const float EndY = 9.2f;

    /// <summary>How far it drifts sideways, from one side to the other, in board units.</summary>
    public const float Drift = 4.4f;

    public const float SwayWidth = 0.32f;
    public const float SwaySeconds = 3.6f;

    /// <summary>The tap: the board's handler for this balloon.</summary>
    public Action? Tapped;

    private float _t;
    private float _side = 1f;
    private SpriteRenderer? _sprite;
    private BallonScript? _script;

    /// <summary>Seconds since it set off.</summary>
    public float Elapsed => _t;

    protected override void Awake()
    {
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _script = GameObject.GetComponent<BallonScript>();
    }

    protected override void OnEnable()
    {
        _t = 0f;
        _side = Engine.Random.Range(0, 2) == 0 ? -1f : 1f;
        Place();
    }

    protected override void Update()
    {
        _t += DeltaTime;
        if (_t >= Seconds)
        {
            _script?.BALOON();
            return;
        }

        Place();
    }

    private void Place()
    {
        var k = _t / Seconds;

        // Up at an even pace, across with an ease, swaying like a thing on a string.
        var across = k * k * (3f - (2f * k));
        var sway = MathF.Sin(MathF.Tau * _t / SwaySeconds);
        var x = _side * ((Drift / 2f) - (Drift * across)) + (SwayWidth * sway);
        var y = StartY + ((EndY - StartY) * k);
        GameObject.Position = new Vector3(x, y, 0f);
        GameObject.LocalRotation = -7f * MathF.Cos(MathF.Tau * _t / SwaySeconds);
        if (_sprite is not null)
        {
            // A little bob of the picture as if the air lifted it in puffs.
            _sprite.DrawScale = new Vector2(1f + (0.02f * sway), 1f - (0.02f * sway));
        }
    }

    public void OnTap(PointerEventData e) => Tapped?.Invoke();
}
