using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Game.Board;

/// <summary>
/// The look of a merge the board makes by itself: the rules have merged the pair already, and
/// this picture of the partner flies from its kennel into the other, where the merged cat then
/// pops out with its effect. Only pictures move; nothing here takes part in the rules.
/// </summary>
public sealed class MergeFlight : Component
{
    public const float Seconds = 0.32f;

    /// <summary>Where the picture starts and lands.</summary>
    public Vector3 From;

    public Vector3 To;

    /// <summary>The merged cat, kept unseen until the picture lands; null for the picture that waits in place.</summary>
    public GameObject? Reveal;

    /// <summary>The effect to show over the merged cat as it appears.</summary>
    public Template? Effect;

    /// <summary>The flight this picture waits for, removed with it.</summary>
    public GameObject? Partner;

    private float _t;
    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GameObject.GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (Reveal is null)
        {
            return;
        }

        _t += DeltaTime;
        var k = Math.Clamp(_t / Seconds, 0f, 1f);

        // Slow to start, quick to meet, and a little smaller as it goes into the other.
        var eased = k * k * (3f - (2f * k));
        GameObject.Position = Vector3.Lerp(From, To, eased) + new Vector3(0f, 0.35f * MathF.Sin(MathF.PI * k), 0f);
        if (_sprite is not null)
        {
            _sprite.DrawScale = new Vector2(1f - (0.25f * k));
        }

        // A merged cat taken into the hand meanwhile shows at once.
        var held = Engine.Pointer.IsDown && Engine.Pointer.BoardTarget == Reveal;
        if (k >= 1f || held || Reveal.IsDestroyed)
        {
            Land();
        }
    }

    private void Land()
    {
        if (Reveal is { IsDestroyed: false } made)
        {
            if (made.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Alpha = 1f;
            }

            if (made.GetComponent<Engine.Animation.Animator>() is { } animator && animator.HasClip(Screens.CatTemplates.PopInClip))
            {
                animator.Play(Screens.CatTemplates.PopInClip);
            }

            if (Effect is not null)
            {
                Level1.ShowEffect(made, Effect);
            }
        }

        Reveal = null;
        Partner?.Destroy();
        GameObject.Destroy();
    }

    /// <summary>Shows the merge of the cat drawn as <paramref name="partner"/> at <paramref name="from"/> into <paramref name="made"/>.</summary>
    public static void Show(GameObject made, SpriteRenderer stays, SpriteRenderer partner, Vector3 from, Template? effect)
    {
        var scene = made.Scene;
        var to = made.Position;
        var waiting = Picture(scene, "MergeStays", stays, to);
        var flying = Picture(scene, "MergeFlight", partner, from);
        flying.GetComponent<SpriteRenderer>()!.Order = stays.Order + 1;
        flying.AddComponent(new MergeFlight { From = from, To = to, Reveal = made, Effect = effect, Partner = waiting });
        if (made.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Alpha = 0f;
        }
    }

    private static GameObject Picture(Scene scene, string name, SpriteRenderer like, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Position = at;
        obj.LocalScale = like.GameObject.Scale;
        obj.AddComponent(new SpriteRenderer { Picture = like.Picture, Size = like.Size, Order = like.Order });
        return obj;
    }
}
