/*
 * Animates a game object from clips registered by name. AddClip must come before Play, which lists
 * a record of the run and applies its first frame; Update then advances each record, turns its
 * time into a 0 to 1 progress and writes the result to the object. A clip ends in Update, with
 * callbacks, or through Stop or OnDisable, without them. Either way its record goes to a free
 * stack that Play draws from, so nothing may hold on to a record after it ends.
 */
using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Engine.Animation;

/// <summary>
/// Plays named tweens on its object; several may run at once (a pop-in over an idle bob). A
/// clip that ends calls its end callback, which is how effects hide or remove themselves.
/// </summary>
public sealed class Animator : Component
{
    private sealed class Running
    {
        public TweenClip Clip = null!;
        public float Time;
        public Action? OnEnd;
        /// <summary>
        /// Local position at the moment of Play; a shake swings about it and Undo returns to it.
        /// </summary>
        public Vector3 Base;
    }

    private readonly List<TweenClip> _clips = new();
    private readonly List<Running> _running = new();
    private readonly Stack<Running> _free = new();

    /// <summary>Paused tweens hold where they are; the idle animation pauses while a cat is held.</summary>
    public bool Paused { get; set; }

    /// <summary>Clip to start by itself whenever the object is shown.</summary>
    public string? PlayOnShow { get; set; }

    /// <summary>Called when any non-looping clip ends, with the clip's name.</summary>
    public Action<string>? Ended { get; set; }

    /// <summary>
    /// Replaces a clip of the same name, so Play's lookup has one answer. A run already under way
    /// keeps the old clip object until it ends.
    /// </summary>
    public Animator AddClip(TweenClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    public bool HasClip(string name)
    {
        foreach (var c in _clips)
        {
            if (c.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlaying(string name)
    {
        foreach (var r in _running)
        {
            if (r.Clip.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlayingAny => _running.Count > 0;

    public void Play(string name, Action? onEnd = null)
    {
        var clip = _clips.Find(c => c.Name == name)
            ?? throw new ArgumentException($"'{GameObject.Name}' has no animation '{name}'.", nameof(name));
        // Stopping first puts a running shake back at its base; otherwise Base below would take
        // the shaken position and the object would drift with each restart.
        Stop(name);
        var r = _free.Count > 0 ? _free.Pop() : new Running();
        r.Clip = clip;
        r.Time = 0f;
        r.OnEnd = onEnd;
        r.Base = GameObject.LocalPosition;
        _running.Add(r);
        // Applies the start value at once, even while Paused, instead of leaving the old state
        // until the next Update.
        Apply(r, 0f);
    }

    /// <summary>Stops a clip where it is, without its end callback; shakes and drawing offsets are undone.</summary>
    public void Stop(string name)
    {
        // Runs backwards because Release removes entry i and shifts the later ones down.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Clip.Name == name)
            {
                Undo(_running[i]);
                Release(i);
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnShow is not null)
        {
            Play(PlayOnShow);
        }
    }

    protected internal override void OnDisable()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            Undo(_running[i]);
            Release(i);
        }
    }

    protected internal override void Update()
    {
        if (Paused)
        {
            return;
        }

        var dt = DeltaTime;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            r.Time += dt;
            var clip = r.Clip;
            if (!clip.Loop && r.Time >= clip.Duration)
            {
                Apply(r, 1f);
                if (clip.Kind == TweenKind.Pop)
                {
                    Undo(r);
                }

                // The record leaves the list and its callback is copied out before the callbacks
                // run, since they may call Play, which can reuse this very record. The i-- makes
                // the loop visit the entry that slid into this slot.
                _running.RemoveAt(i--);
                var onEnd = r.OnEnd;
                r.OnEnd = null;
                _free.Push(r);
                onEnd?.Invoke();
                Ended?.Invoke(clip.Name);
                // A callback may have removed this component, so nothing more is touched.
                if (IsDestroyed)
                {
                    return;
                }

                continue;
            }

            // A loop wraps: with Duration 0.5 and Time 0.6, t is 0.1 / 0.5 = 0.2. A looping clip
            // with no duration holds at t = 1, which avoids a division by zero.
            var t = clip.Duration <= 0f ? 1f : clip.Loop ? r.Time % clip.Duration / clip.Duration : r.Time / clip.Duration;
            Apply(r, t);
        }
    }

    private void Release(int index)
    {
        var r = _running[index];
        _running.RemoveAt(index);
        r.OnEnd = null;
        _free.Push(r);
    }

    /// <summary>
    /// OutBack passes 1 before settling: at t = 0.5 it gives 1 - 0.338 + 0.425, about 1.088, so
    /// values can briefly go beyond To.
    /// </summary>
    private static float Eased(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        _ => t,
    };

    private void Apply(Running r, float t)
    {
        var clip = r.Clip;
        var e = Eased(clip.Ease, t);
        var o = GameObject;
        switch (clip.Kind)
        {
            case TweenKind.Scale:
                o.LocalScale = clip.From.X + (clip.To.X - clip.From.X) * e;
                break;
            case TweenKind.Move:
                o.LocalPosition = Vector3.Lerp(clip.From, clip.To, e);
                break;
            case TweenKind.Fade:
                SetAlpha(o, clip.From.X + (clip.To.X - clip.From.X) * e);
                break;
            case TweenKind.Bob:
                if (o.GetComponent<SpriteRenderer>() is { } bob)
                {
                    bob.DrawOffset = new Vector2(0f, clip.To.Y * MathF.Sin(t * MathF.Tau));
                }

                break;
            case TweenKind.Breathe:
                if (o.GetComponent<SpriteRenderer>() is { } breathe)
                {
                    var s = clip.To.X * MathF.Sin(t * MathF.Tau);
                    breathe.DrawScale = new Vector2(1f + s, 1f - s);
                }

                break;
            case TweenKind.Pop:
                if (o.GetComponent<SpriteRenderer>() is { } pop)
                {
                    var k = clip.From.X + (clip.To.X - clip.From.X) * e;
                    pop.DrawScale = new Vector2(k, k);
                }

                break;
            case TweenKind.Spin:
                o.LocalRotation += clip.To.X * DeltaTime;
                break;
            case TweenKind.Shake:
                // A one-shot shake fades out: with To.X 0.2 at t = 0.75 the swing is at most 0.05,
                // and at t = 1 the object is back on Base. The position is overwritten each time,
                // so one set elsewhere meanwhile is lost.
                var fade = clip.Loop ? 1f : 1f - t;
                var a = clip.To.X * fade;
                o.LocalPosition = r.Base + new Vector3(a * MathF.Sin(t * 97f), a * MathF.Sin(t * 131f + 1f), 0f);
                break;
        }
    }

    /// <summary>
    /// Scale, Move, Fade and Spin match no case, so they keep the value they had reached.
    /// </summary>
    private void Undo(Running r)
    {
        switch (r.Clip.Kind)
        {
            case TweenKind.Shake:
                GameObject.LocalPosition = r.Base;
                break;
            case TweenKind.Bob when GameObject.GetComponent<SpriteRenderer>() is { } bob:
                bob.DrawOffset = Vector2.Zero;
                break;
            case TweenKind.Breathe or TweenKind.Pop when GameObject.GetComponent<SpriteRenderer>() is { } drawn:
                drawn.DrawScale = Vector2.One;
                break;
        }
    }

    private static void SetAlpha(GameObject o, float alpha)
    {
        if (o.GetComponent<SpriteRenderer>() is { } s)
        {
            s.Alpha = alpha;
        }

        if (o.GetComponent<Picture>() is { } p)
        {
            p.Color = p.Color.WithAlpha(alpha);
        }

        if (o.GetComponent<Label>() is { } l)
        {
            l.Color = l.Color.WithAlpha(alpha);
        }
    }
}
