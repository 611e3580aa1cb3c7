using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Game.Board;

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
