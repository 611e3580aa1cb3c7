using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// Gift boxes: placing one in a free kennel, the tap that rolls what is inside and opens the gift
/// panel, and opening it into a cat that takes the box's kennel.
/// </summary>
public sealed partial class MainKennel
{
    /// <summary>A box stands this far below its kennel's point; the cat it turns into stands on the point.</summary>
    public const float GiftDrop = 0.15f;

    /// <summary>Entry N - 1 is the picture of the level-N cat the gift panel shows.</summary>
    public List<string> GiftSprites = new();

    /// <summary>Where the box tapped last stands.</summary>
    public Vector3 giftPOS;

    /// <summary>The roll of the box tapped last (2 to 50); a video reward reads it again.</summary>
    public int Random_Gift;

    /// <summary>The cat the open gift will give.</summary>
    public Template? giftCOL;

    // The gift panel.
    public GameObject CatGiftPanel = null!;
    public Picture CatGIFTimage = null!;
    public Label catGIFTname = null!;
    public Label catGIFTlevel = null!;
    public Label catgiftUPtext = null!;

    /// <summary>The panel's video button; shown only while the broker has a gift reward to give.</summary>
    public GameObject? GiftLevelUpButton;

    /// <summary>Places one gift box in the first free kennel (skipping a dragged cat's home); false when none is free.</summary>
    public bool GiftObjInstant() => GiftObjInstantAt(FirstFreeKennel());

    /// <summary>
    /// Places a gift box in the kennel of <paramref name="slot"/>, one the caller's own search found
    /// free (the shop's gift decides by that one search whether its press counts); false for no slot.
    /// </summary>
    public bool GiftObjInstantAt(int slot)
    {
        if (slot < 0 || slot >= KennelPositions.Count || CatTemplates.Count == 0 || CatTemplates[0] is not { } box)
        {
            return false;
        }

        AudioManager.PlaySound(SoundNames.NewInstantiate);
        Scene.Instantiate(box, KennelPositions[slot] - new Vector3(0f, GiftDrop, 0f));
        return true;
    }

    /// <summary>Rolls what the tapped box holds and opens the gift panel.</summary>
    public void ONclickGIFT()
    {
        AudioManager.PlaySound(SoundNames.Collision);
        Random_Gift = Engine.Random.Range(GiftTable.LowestRoll, PlayerPrefs.GetInt("SetLeveL", 0));
        ShowGift(Random_Gift);
        GiftLevelUpButton?.SetActive(GameAds.IsOffered(RewardType.GiftClick));
        CatGiftPanel.SetActive(true);
    }

    /// <summary>Fills the gift panel with what a roll gives.</summary>
    public void ShowGift(int roll)
    {
        if (!GiftTable.IsRoll(roll))
        {
            return;
        }

        var level = GiftTable.LevelOf(roll);
        CatGIFTimage.PictureName = GiftSprites[level - 1];
        catGIFTname.Text = GiftTable.NameLabel(level);
        catGIFTlevel.Text = GiftTable.LevelLabel(level);
        catgiftUPtext.Text = GiftTable.OfferLabel(level);
        giftCOL = CatTemplates[level];
    }

    /// <summary>The panel's open button: the box gives way to its cat.</summary>
    public void OnClickOpen()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        CatGiftPanel.SetActive(false);
        ReplaceGift();
    }

    /// <summary>The panel's video button: asks for a sponsor break; the box stays until a grant or an open.</summary>
    public void OnClickGiftLevelUP()
    {
        GameAds.Instance?.UserChoseToWatchAd(RewardType.GiftClick);
        CatGiftPanel.SetActive(false);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>The grant of a gift video: the cat two levels higher takes the box's kennel.</summary>
    public void OnClickGiftLevelUPReward()
    {
        GameAds.RaiseVideoCounters();
        if (GiftTable.IsRoll(Random_Gift))
        {
            giftCOL = CatTemplates[GiftTable.LevelOf(Random_Gift) + GiftTable.VideoBonus];
        }

        AudioManager.PlaySound(SoundNames.Panel);
        ReplaceGift();
    }

    /// <summary>
    /// Removes the box at the gift point and puts <see cref="giftCOL"/> on its kennel's point. A
    /// box already gone leaves its kennel free for the cat; but should another piece stand there
    /// by now, the cat is not laid on top of it, which would leave two pieces in one kennel.
    /// </summary>
    private void ReplaceGift()
    {
        var at = new Vector2(giftPOS.X, giftPOS.Y);
        if (Scene.Physics.OverlapCircle(at, 0.01f) is { } hit && hit.GameObject.Tag == "gift")
        {
            hit.GameObject.Destroy();
        }

        var kennelPoint = giftPOS + new Vector3(0f, GiftDrop, 0f);
        if (giftCOL is null || Scene.Physics.OverlapCircle(new Vector2(kennelPoint.X, kennelPoint.Y), 0.01f) is not null)
        {
            return;
        }

        Scene.Instantiate(giftCOL, kennelPoint);
        BoardStats.Arrived++;
    }
}
