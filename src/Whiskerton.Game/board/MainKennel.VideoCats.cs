using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Board;

/// <summary>
/// Cats for a sponsor break: the video cat of a random level up to about half the level reached,
/// the shop's free cat, and the fast-cat button that brings the next cat a second nearer. Each
/// one that finds the board full offers a kennel instead while the board can still grow.
/// </summary>
public sealed partial class MainKennel
{
    /// <summary>The level of the shop's free cat, set by its row before the break is asked for.</summary>
    public int freeShopCatLevel;

    /// <summary>A shop row's video is under way (cleared by the row's list operation).</summary>
    public bool _CatAD;

    /// <summary>The last video-cat roll, and the cat that roll placed.</summary>
    public int CatNo;

    public Template? col;

    public GameObject UnlockCatConfirmation = null!;

    // The video-cat result panel.
    public GameObject ADbuttonPanel = null!;
    public Picture catADimage = null!;
    public Label catADtext = null!;
    public Label CatAdLevelTxt = null!;

    /// <summary>Entry N is the new-breed picture of level N, the one the result panel shows.</summary>
    public List<string> VideoCatPictures = new();

    /// <summary>The board's video-cat button.</summary>
    public void CatUpLevelButtonClick()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (PlayerPrefs.GetInt("SetLeveL", 0) <= 1)
        {
            UnlockPanelForLvlTwo.SetActive(true);
            return;
        }

        if (IsKennelBlank())
        {
            UnlockCatConfirmation.SetActive(true);
            return;
        }

        OfferKennel();
    }

    /// <summary>
    /// The confirmation's yes. The board may have filled while the question was up, and a break
    /// granted on a full board would be a video watched for nothing: a full board is offered a
    /// kennel instead, and the break is only asked for while a kennel is free.
    /// </summary>
    public void CatUnlockConfYes()
    {
        UnlockCatConfirmation.SetActive(false);
        if (FirstFreeKennel() < 0)
        {
            OfferKennel();
            return;
        }

        GameAds.Instance?.UserChoseToWatchAd(RewardType.Catunlock);
    }

    /// <summary>The confirmation's no.</summary>
    public void CatUnlockConfNo()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        UnlockCatConfirmation.SetActive(false);
    }

    /// <summary>A full board that can still grow offers a kennel; one with all 25 says it is full.</summary>
    private void OfferKennel()
    {
        if (AllKennelsBuilt)
        {
            KennelFullPopupON();
            return;
        }

        FactCLICKpanel.SetActive(true);
    }

    /// <summary>The grant of the video cat (the broker has raised the video counters).</summary>
    public void CatUpLevelVideoReward()
    {
        if (!IsKennelBlank())
        {
            KennelFullPopupON();
            return;
        }

        var slot = FirstFreeKennel();
        if (slot < 0)
        {
            return;
        }

        var highest = PlayerPrefs.GetInt("SetLeveL", 0);
        CatNo = Engine.Random.Range(VideoCatTable.LowestRoll, Math.Max(VideoCatTable.LowestRoll + 1, highest));
        if (VideoCatTable.IsRoll(CatNo))
        {
            var level = VideoCatTable.LevelOf(CatNo);
            if (level < VideoCatPictures.Count)
            {
                catADimage.PictureName = VideoCatPictures[level];
            }

            catADtext.Text = VideoCatTable.NameLabel(level);
            CatAdLevelTxt.Text = VideoCatTable.LevelLabel(level);
            col = level < CatTemplates.Count ? CatTemplates[level] : null;
        }

        ADbuttonPanel.SetActive(true);
        AudioManager.PlaySound(SoundNames.Panel);
        if (col is not null)
        {
            Scene.Instantiate(col, KennelPositions[slot]);
            BoardStats.Arrived++;
        }

        AchievementPanel._achievementPanel?.CalculatingWatchedVideos();
    }

    /// <summary>The result panel's close button.</summary>
    public void OFFAdPanel()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        ADbuttonPanel.SetActive(false);
    }

    /// <summary>The fast-cat button: the next cat a second nearer, and on a full board the offer of a kennel.</summary>
    public void OnCliclFastCatButton()
    {
        AudioManager.PlaySound(SoundNames.FastCat);
        Count -= 1f;
        Cat_Fill_image.FillAmount += 0.2f;
        var n = BuiltKennels;
        for (var i = 0; i < n; i++)
        {
            if (isObjectHere(KennelPositions[i]))
            {
                return;
            }
        }

        if (AllKennelsBuilt)
        {
            KennelFullPopupON();
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        FactCLICKpanel.SetActive(true);
    }

    /// <summary>
    /// The grant of the shop's free cat: a cat of level <paramref name="tg"/> in the first free
    /// kennel, not charged, not counted as bought, and not moving the highest level. A board that
    /// filled meanwhile is offered a kennel from the board's own offer: the shop's purchase offer
    /// would place (and charge) the last purchase attempt instead.
    /// </summary>
    public void GetPuppyTagByVideo(int tg)
    {
        var slot = FirstFreeKennel();
        if (slot >= 0)
        {
            var template = tg >= 1 && tg < CatTemplates.Count ? CatTemplates[tg] : null;
            if (template is null)
            {
                return;
            }

            AudioManager.PlaySound(SoundNames.NewInstantiate);
            Scene.Instantiate(template, KennelPositions[slot]);
            BoardStats.Arrived++;
            Level1.CountTrackedLevel(tg);
            return;
        }

        if (AllKennelsBuilt)
        {
            ShopPanel._shopPanel?.ShopCanvas.SetActive(false);
            KennelFullPopupON();
            return;
        }

        AudioManager.PlaySound(SoundNames.Panel);
        FactCLICKpanel.SetActive(true);
    }
}
