using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Game.Board;

/// <summary>
/// How a cat's picture gets to where the rules have already put it: a move into a kennel, both
/// cats of an exchange and a cat sent home glide there with an ease-out and settle with a little
/// squash; a tap makes the cat hop. Only the drawing travels (the sprite's slide and squash), so
/// queries, contacts and saves see the cat in its kennel from the first moment.
/// </summary>
/// <remarks>
/// The glide starts from wherever the picture is drawn at that moment, so a cat sent on while
/// still gliding, or sent there and straight back, never jumps. Picked up, it is drawn under the
/// finger at once.
/// </remarks>
public sealed class CatGlide : Component
{
    /// <summary>Seconds from where the cat was drawn to its place.</summary>
    public const float GlideSeconds = 0.2f;

    /// <summary>Seconds of the squash when it lands.</summary>
    public const float SettleSeconds = 0.14f;

    /// <summary>Seconds of a tap's hop, up and down.</summary>
    public const float HopSeconds = 0.34f;

    /// <summary>How far the settle squashes the picture: wider and shorter by this part.</summary>
    public const float SettleSquash = 0.1f;

    /// <summary>How high a tap's hop goes, in board units.</summary>
    public const float HopHeight = 0.28f;

    private SpriteRenderer? _sprite;
    private Vector2 _from;
    private float _glide = -1f;
    private float _settle = -1f;
    private float _hop = -1f;
    private int _restingOrder;

    /// <summary>The picture is on its way or settling (tests and the play-bot read it).</summary>
    public bool IsMoving => _glide >= 0f || _settle >= 0f || _hop >= 0f;

    /// <summary>Where the picture is drawn, in board units: the piece's place plus the slide.</summary>
    public Vector3 DrawnAt => GameObject.Position + new Vector3(_sprite?.Slide ?? Vector2.Zero, 0f);

    protected override void Awake()
    {
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _restingOrder = _sprite?.Order ?? 0;
    }

    /// <summary>Puts the piece at <paramref name="to"/> for the rules now; its picture glides there from where it is drawn.</summary>
    public void MoveTo(Vector3 to)
    {
        var from = DrawnAt;
        GameObject.Position = to;
        var offset = new Vector2(from.X - to.X, from.Y - to.Y);
        if (offset.LengthSquared() < 1e-6f)
        {
            // Already drawn there (sent away and straight back in one step): nothing to travel.
            if (_glide >= 0f)
            {
                Stop();
            }

            return;
        }

        _from = offset;
        _glide = 0f;

        // On its way it passes over the cats resting in the kennels between.
        if (_sprite is not null)
        {
            _sprite.Order = _restingOrder + 1;
        }

        _settle = -1f;
        _hop = -1f;
        Apply();
    }

    /// <summary>Drawn exactly where the piece is, at once (picked up by the finger).</summary>
    public void Stop()
    {
        _glide = _settle = _hop = -1f;
        if (_sprite is not null)
        {
            _sprite.Slide = Vector2.Zero;
            _sprite.Squash = Vector2.One;
            _sprite.Order = _restingOrder;
        }
    }

    /// <summary>A happy little hop in place: the little way back from under the finger is skipped.</summary>
    public void Hop()
    {
        _glide = -1f;
        _settle = -1f;
        _hop = 0f;
        Apply();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!IsMoving)
        {
            return;
        }

        var dt = DeltaTime;
        if (_glide >= 0f)
        {
            _glide += dt;
            if (_glide >= GlideSeconds)
            {
                _glide = -1f;
                _settle = 0f;
                if (_sprite is not null)
                {
                    _sprite.Order = _restingOrder;
                }
            }
        }
        else if (_settle >= 0f)
        {
            _settle += dt;
            if (_settle >= SettleSeconds)
            {
                _settle = -1f;
            }
        }
        else
        {
            _hop += dt;
            if (_hop >= HopSeconds)
            {
                _hop = -1f;
                _settle = 0f;
            }
        }

        Apply();
    }

    private void Apply()
    {
        if (_sprite is null)
        {
            return;
        }

        var slide = Vector2.Zero;
        var squash = 0f;
        if (_glide >= 0f)
        {
            // Ease-out: quick off the mark, slowing into the kennel.
            var left = 1f - Math.Clamp(_glide / GlideSeconds, 0f, 1f);
            slide = _from * (left * left * left);
        }
        else if (_settle >= 0f)
        {
            squash = SettleSquash * MathF.Sin(MathF.PI * Math.Clamp(_settle / SettleSeconds, 0f, 1f));
        }
        else if (_hop >= 0f)
        {
            var t = Math.Clamp(_hop / HopSeconds, 0f, 1f);
            slide = new Vector2(0f, HopHeight * 4f * t * (1f - t));

            // Stretched a little on the way up, as a cat pushing off.
            squash = -0.06f * MathF.Sin(MathF.PI * t);
        }

        _sprite.Slide = slide;
        _sprite.Squash = new Vector2(1f + squash, 1f - squash);
    }
}
