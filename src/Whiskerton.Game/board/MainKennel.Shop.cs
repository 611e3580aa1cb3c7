using System.Numerics;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Board;

/// <summary>The board's side of the shop: a bought cat goes into the first free kennel and is charged there.</summary>
public sealed partial class MainKennel
{
    /// <summary>The level of the last purchase; one that found the board full waits here for a new kennel.</summary>
    public int GetCatTag;

    /// <summary>
    /// Buys a cat of level <paramref name="tg"/> (the shop has already seen the coins): into the
    /// first free kennel that is not the dragged cat's home, counted for the daily tasks and the
    /// achievements. A full board buys nothing: the shop offers a kennel while the board can grow,
    /// and closes on the board-full popup once it has all 25.
    /// </summary>
    public void GetPuppyTag(int tg)
    {
        GetCatTag = tg;
        var slot = tg < 48 ? FirstFreeKennel() : -1;
        if (slot >= 0)
        {
            var bought = PlayerPrefs.GetInt("BuyPuppY", 0) + 1;
            PlayerPrefs.SetInt("BuyPuppY", bought);
            var got = PlayerPrefs.GetInt("Got30Puppy", 0) + 1;
            PlayerPrefs.SetInt("Got30Puppy", got);
            DailyTask.CatBought(bought);
            DailyTask.CatObtained(got);
            PlayerPrefs.SetInt("BuyingPuppies", PlayerPrefs.GetInt("BuyingPuppies", 0) + 1);
            AchievementPanel._achievementPanel?.CalculatingBuyingPuppies();
            ShopCat(tg, KennelPositions[slot]);
            return;
        }

        var shop = ShopPanel._shopPanel;
        if (BuiltKennels > MaxKennels - 1)
        {
            shop?.ShopCanvas.SetActive(false);
            KennelFullPopupON();
            return;
        }

        AudioManager.PlaySound(SoundNames.Panel);
        if (shop is not null)
        {
            shop.Kennel_Notification.SetActive(true);
            shop.kennelISON = true;
        }
    }

    /// <summary>Puts the bought cat of level <paramref name="tg"/> at <paramref name="po"/>, charges it and raises its price.</summary>
    public void ShopCat(int tg, Vector3 po)
    {
        AudioManager.PlaySound(SoundNames.NewInstantiate);
        var template = tg >= 0 && tg < CatTemplates.Count ? CatTemplates[tg] : null;
        if (template is null)
        {
            return;
        }

        var cat = Scene.Instantiate(template, po);
        if (tg >= 1)
        {
            BoardStats.Arrived++;
        }

        if (tg is >= ShopPrices.FirstLevel and <= ShopPrices.LastLevel)
        {
            var before = PlayerPrefManager.GetCoins();
            var charge = ShopPrices.Charge(ShopPrices.Price(tg), value);
            ShopPrices.PurchaseStep(tg, value);
            BoardStats.Purchases++;
            BoardStats.LastPurchase = new ShopReceipt(tg, ShopPanel._shopPanel?.IsForSale(tg) ?? false, CatPiece.LevelOf(cat), charge, before, PlayerPrefManager.GetCoins());
        }

        if (tg <= 42)
        {
            Level1.CountTrackedLevel(tg);
        }
    }
}
