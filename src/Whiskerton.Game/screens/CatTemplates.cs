using System.Globalization;
using System.Numerics;
using Whiskerton.Engine.Animation;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The board's piece templates: entry 0 the gift box, entry N the cat of level N. A cat rests at
/// scale 0.2; its picture is 5.5 units square at scale 1, so 1.1 units on the board, and its
/// shape a circle of 0.45 board units (0.495 while held), which keeps cats in neighbouring
/// kennels (1.28 apart, rows 1.45) from ever touching, even with one of them in the hand.
/// </summary>
/// <remarks>
/// Every cat of levels 1 to 50 is a <see cref="Level1"/>: each has a next level, the level-50 cat
/// the trophy. The trophy is the one <see cref="Level3"/> piece, the kind made for a piece with no
/// next level: it keeps earning (every 10 seconds), can be moved between kennels, sells for a
/// flat 30000 coins and is never saved with the board, since the finished game shows only its
/// end picture from the next start on.
/// </remarks>
public static class CatTemplates
{
    public const float RestingScale = CatPiece.RestingScale;
    public const float PictureSize = 5.5f;
    public const float ShapeRadius = 2.25f;
    public const int CatOrder = 10;

    /// <summary>The coin pop-up over a paying cat, in the cat's own units.</summary>
    public const float CoinPopupSize = 1.6f;

    /// <summary>Where the coin starts (over the cat's head) and how far it rises, in the cat's own units.</summary>
    public const float CoinPopupFrom = 1.35f;
    public const float CoinPopupRise = 0.4f;

    /// <summary>Canvas pixels from the coin's middle down to the amount's.</summary>
    public const float PayoutBelowCoin = 44f;

    public const float EffectSize = 2.2f;

    public const string TrophyTag = "AA";

    private static readonly Color PayoutText = Color.FromHex(0xFFE27A);
    private static readonly Color PayoutOutline = Color.FromHex(0x5A3410);

    public static List<Template?> Build()
    {
        var list = new List<Template?>(PictureNames.CatLevels + 1) { GiftBox() };
        var burst = NewLevelEffect();
        var puff = MatchEffect();
        var trophy = Trophy(puff);
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            list.Add(Cat(level, list, trophy, burst, puff));
        }

        return list;
    }

    /// <summary>What two cats of each level make: entry N the cat of level N + 1, entry 50 the final piece (entry 0 is no level).</summary>
    public static List<Template?> MergeResults(IReadOnlyList<Template?> catalogue)
    {
        var list = new List<Template?>(PictureNames.CatLevels + 1) { null };
        for (var level = 1; level < PictureNames.CatLevels; level++)
        {
            list.Add(catalogue[level + 1]);
        }

        list.Add(Trophy(MatchEffect()));
        return list;
    }

    /// <summary>The cat of a level; two of them make entry level + 1 of <paramref name="catalogue"/>, or the trophy after 50.</summary>
    public static Template Cat(int level, IReadOnlyList<Template?> catalogue, Template trophy, Template? newLevelEffect, Template? matchEffect) =>
        new("Cat" + level, obj =>
        {
            DressCat(obj, level.ToString(CultureInfo.InvariantCulture), PictureNames.Cat(level));
            var (coin, amount) = AddCoinPopup(obj);
            obj.AddComponent(new Level1
            {
                CoinValue = CatCatalogue.CoinValue(level),
                nextLevel = level < PictureNames.CatLevels ? catalogue[level + 1] : trophy,
                newCATanim = newLevelEffect,
                MatchAnimTemplate = matchEffect,
                CoinImage = coin,
                COINS_UPDATE = amount,
            });
        })
        {
            Data = level,
        };

    /// <summary>The final piece two level-50 cats make.</summary>
    public static Template Trophy(Template? matchEffect) => new("Trophy", obj =>
    {
        DressCat(obj, TrophyTag, PictureNames.Trophy);
        var (coin, amount) = AddCoinPopup(obj);
        obj.AddComponent(new Level3
        {
            CoinValue = CatCatalogue.TrophyCoinValue,
            MatchAnimTemplate = matchEffect,
            CoinImage = coin,
            COINS_UPDATE = amount,
        });
    });

    /// <summary>The look and shape every cat shares; behaviour is added by whoever builds the template.</summary>
    public static void DressCat(GameObject obj, string tag, string picture)
    {
        obj.Tag = tag;
        obj.LocalScale = RestingScale;
        obj.AddComponent(new SpriteRenderer { Picture = picture, Size = new Vector2(PictureSize, PictureSize), Order = CatOrder, LiftShadow = PictureNames.Shadow });
        obj.AddComponent(new CircleCollider { Radius = ShapeRadius });
        obj.AddComponent<CatGlide>();
        var idle = obj.AddComponent(new Animator { PlayOnShow = "idle" });
        idle.AddClip(new TweenClip("idle", TweenKind.Breathe, 2.4f, Vector3.Zero, new Vector3(0.025f, 0f, 0f), Loop: true));
        idle.AddClip(new TweenClip(PopInClip, TweenKind.Pop, 0.28f, new Vector3(0.55f, 0f, 0f), Vector3.One, Ease: Ease.OutBack));
    }

    /// <summary>The little pop a cat gives as it lands on the board.</summary>
    public const string PopInClip = "pop";

    /// <summary>
    /// The coin that pops up over a paying cat's head, with the amount under it across the cat.
    /// Both stay inside the cat's own picture, so on a full board a payout never sits on the cats
    /// of the row above or reaches under the counters over the top row. The amount is text, so it
    /// lives on a small interface layer of its own that follows the coin across the canvas.
    /// </summary>
    public static (GameObject Coin, Label Amount) AddCoinPopup(GameObject cat)
    {
        var scene = cat.Scene;
        var coin = scene.CreateObject("CoinImage", cat);
        coin.LocalPosition = new Vector3(0f, CoinPopupFrom, 0f);
        coin.AddComponent(new SpriteRenderer { Picture = PictureNames.CoinPopup, Size = new Vector2(CoinPopupSize, CoinPopupSize), Order = CatOrder + 2 });
        coin.AddComponent(new MoneyAnimation { From = coin.LocalPosition, Rise = CoinPopupRise });

        var layer = scene.CreateObject("CoinLayer", coin);
        layer.AddComponent(new Canvas { SortOrder = -1 });
        var text = scene.CreateObject("COINS_UPDATE", layer);
        var amount = text.AddComponent(new Label
        {
            // As wide as the cat: eight digits (a doubled top cat) fit.
            Rect = Rect.Centered(0f, 0f, PictureSize * RestingScale * Camera.CanvasHeight / (2f * BoardLayout.DesignCameraSize), 48f),
            FontSize = 34f,
            Color = PayoutText,
            OutlineColor = PayoutOutline,
        });
        text.AddComponent(new BoardAnchor { Anchor = coin, Offset = new Vector2(0f, PayoutBelowCoin) });
        coin.SetActive(false);
        return (coin, amount);
    }

    public static Template GiftBox() => new("GiftBox", obj =>
    {
        obj.Tag = "gift";
        obj.LocalScale = RestingScale;
        obj.AddComponent(new SpriteRenderer { Picture = PictureNames.GiftBox, Size = new Vector2(PictureSize, PictureSize), Order = CatOrder });
        obj.AddComponent(new CircleCollider { Radius = ShapeRadius });
        obj.AddComponent<GiftSpts>();
        var idle = obj.AddComponent(new Animator { PlayOnShow = PopInClip });
        idle.AddClip(new TweenClip(PopInClip, TweenKind.Pop, 0.32f, new Vector3(0.5f, 0f, 0f), Vector3.One, Ease: Ease.OutBack));
    });

    /// <summary>The burst over a cat that reached a new highest level.</summary>
    public static Template NewLevelEffect() => Effect("NewCatEffect", PictureNames.EffectBurst, CatOrder - 1, 0.9f, static d => d.NewCATaniMATION());

    /// <summary>The puff over an ordinary merge.</summary>
    public static Template MatchEffect() => Effect("MatchEffect", PictureNames.EffectPuff, CatOrder + 1, 0.6f, static d => d.MatchAnimation());

    private static Template Effect(string name, string picture, int order, float seconds, Action<CoinAnimationDisable> onEnd) => new(name, obj =>
    {
        obj.AddComponent(new SpriteRenderer { Picture = picture, Size = new Vector2(EffectSize, EffectSize), Order = order });
        var remover = obj.AddComponent<CoinAnimationDisable>();
        obj.AddComponent(new RotateObj { speed = 120 });
        var animator = obj.AddComponent(new Animator { PlayOnShow = "fx" });
        animator.AddClip(new TweenClip("fx", TweenKind.Fade, seconds, new Vector3(1f, 0f, 0f), Vector3.Zero, Ease: Ease.InOutSine));
        animator.Ended = _ => onEnd(remover);
    });
}
