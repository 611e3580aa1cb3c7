/*
 * Builds the balloon objects, their two panels and the boost indicator, and stores them in fields
 * of the kennel, whose methods handle the taps. The balloons are scene objects placed in board
 * units, while the panels and indicator are canvas widgets. Build has to run before
 * BackKeyPanels.Fill, which reads both panel fields when it makes its list.
 */
using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The two balloons that float over the board (over the cats, under the cat in the hand), the
/// level boost's indicator beside the drop-in timer, and the two balloon panels.
/// </summary>
public static class BalloonLayout
{
    public const float BalloonSize = 1.85f;
    /// <summary>
    /// The circle is 1.1 across against a picture 1.85 wide, so the picture's outer part lies
    /// outside the collider.
    /// </summary>
    public const float BalloonRadius = 0.55f;
    /// <summary>
    /// Derived from the cats' order so the balloons stay above them if it changes; the order of a
    /// cat in the hand must remain higher.
    /// </summary>
    public const int BalloonOrder = CatTemplates.CatOrder + 4;

    public static void Build(Scene scene, GameObject hud, GameObject dialogs, MainKennel kennel)
    {
        kennel.BaloonGiftANIMATION = Balloon(scene, "BaloonGiftANIMATION", PictureNames.BalloonGift, kennel.BaloonGift);
        kennel.BaloonMoneyANIMATION = Balloon(scene, "BaloonMoneyANIMATION", PictureNames.BalloonMoney, kennel.BaloonMoney);

        var (gift, giftFrame, giftText) = BoostPanels.Panel(dialogs, "BaloonGIFTpanel", "Level boost!", PictureNames.LevelBoost, "Cats drop every 3 seconds,\none level higher.");
        kennel.BaloonPanelTimeText = BoostPanels.TimerPill(giftFrame, giftText, "BaloonPanelPill", "BaloonPanelTimeText", 640, MainKennel.LevelBoostIdleText, 42f);
        BoostPanels.OkButton(giftFrame, "BaloonGiftOK", "OK", kennel.baloonGiftOKclick);
        kennel.BaloonGIFTpanel = gift;

        // The amount is display text only: editing it does not change what is paid.
        var (money, moneyFrame, _) = BoostPanels.Panel(dialogs, "BaloonMONEYpanel", "Coins!", PictureNames.BalloonMoney, "+10,000 coins\nare in your purse.");
        BoostPanels.OkButton(moneyFrame, "BaloonMoneyCollect", "Collect", kennel.baloonMoneyRewardCLICK);
        kennel.BaloonMONEYpanel = money;

        // The indicator sits at the left edge under the coin counter, its countdown on a pill under it.
        var indicator = Ui.Button(hud, "BaloonGIFTimage", Rect.Centered(100, 318, 130, 130), "", kennel.baloonGiftRewardWatchCLICK, PictureNames.LevelBoost);
        // Placed relative to the 130-pixel button: centred at 148 and 52 high, it starts at 122
        // and overlaps the button's bottom edge by 8. As a child it hides and shows with the
        // button.
        var timePill = Ui.Picture(indicator.GameObject, "BaloonTimePill", Rect.Centered(75, 148, 170, 52), PictureNames.TimerPill);
        kennel.BaloonTimeText = Ui.Label(timePill.GameObject, "BaloonTimeText", new Rect(0, 0, 170, 52), "", 34f, Color.FromHex(0xFFF3C4));
        indicator.GameObject.SetActive(false);
        kennel.BaloonGIFTimage = indicator.GameObject;
    }

    private static GameObject Balloon(Scene scene, string name, string picture, Action tapped)
    {
        var balloon = scene.CreateObject(name);
        balloon.Tag = "baloon";
        balloon.Position = new Vector3(0f, BalloonFlight.StartY, 0f);
        balloon.AddComponent(new SpriteRenderer { Picture = picture, Size = new Vector2(BalloonSize, BalloonSize), Order = BalloonOrder });
        balloon.AddComponent(new CircleCollider { Radius = BalloonRadius });
        balloon.AddComponent<BallonScript>();
        balloon.AddComponent(new BalloonFlight { Tapped = tapped });
        // Both balloons start inactive, switched off once their components are attached.
        balloon.SetActive(false);
        return balloon;
    }
}
