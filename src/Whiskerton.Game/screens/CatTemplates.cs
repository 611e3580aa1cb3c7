using System.Numerics;
using Whiskerton.Engine.Animation;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The board's piece templates: entry 0 the gift box, entry N the cat of level N. A cat rests at
/// scale 0.2; its picture is 5.5 units square at scale 1, so 1.1 units on the board, and its
/// shape a circle of 0.45 board units, which keeps cats in neighbouring kennels (1.28 apart)
/// from ever touching.
/// </summary>
public static class CatTemplates
{
    public const float RestingScale = 0.2f;
    public const float PictureSize = 5.5f;
    public const float ShapeRadius = 2.25f;
    public const int CatOrder = 10;

    public static List<Template?> Build()
    {
        var list = new List<Template?>(51) { GiftBox() };
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            list.Add(Cat(level));
        }

        return list;
    }

    public static Template Cat(int level) => new("Cat" + level, obj => DressCat(obj, level.ToString(System.Globalization.CultureInfo.InvariantCulture), PictureNames.Cat(level)))
    {
        Data = level,
    };

    /// <summary>The look and shape every cat shares; behaviour is added by whoever builds the template.</summary>
    public static void DressCat(GameObject obj, string tag, string picture)
    {
        obj.Tag = tag;
        obj.LocalScale = RestingScale;
        obj.AddComponent(new SpriteRenderer { Picture = picture, Size = new Vector2(PictureSize, PictureSize), Order = CatOrder });
        obj.AddComponent(new CircleCollider { Radius = ShapeRadius });
        var idle = obj.AddComponent(new Animator { PlayOnShow = "idle" });
        idle.AddClip(new TweenClip("idle", TweenKind.Breathe, 2.4f, Vector3.Zero, new Vector3(0.025f, 0f, 0f), Loop: true));
    }

    public static Template GiftBox() => new("GiftBox", obj =>
    {
        obj.Tag = "gift";
        obj.LocalScale = RestingScale;
        obj.AddComponent(new SpriteRenderer { Picture = PictureNames.GiftBox, Size = new Vector2(PictureSize, PictureSize), Order = CatOrder });
        obj.AddComponent(new CircleCollider { Radius = ShapeRadius });
    });
}
