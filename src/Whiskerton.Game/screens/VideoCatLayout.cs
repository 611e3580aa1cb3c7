using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The video cat: its round button on the board, the question before the break and the panel
/// that names the cat it gave; and the fast-cat button beside the spawn indicator.
/// </summary>
public static class VideoCatLayout
{
    public const string VideoCatButtonName = "VideoCatButton";
    public const string FastCatButtonName = "FastCatButton";
    public const string ConfirmationName = "UnlockCatConfirmation";
    public const string ResultName = "ADbuttonPanel";

    public static void Build(GameObject hud, GameObject dialogs, MainKennel kennel)
    {
        var (ask, askFrame, _) = BoostPanels.Panel(dialogs, ConfirmationName, "Free cat!", PictureNames.VideoCatButton, "Watch a video for a cat\nof a surprise breed.", "CatUnlockNo", kennel.CatUnlockConfNo);
        BoostPanels.VideoButton(askFrame, "CatUnlockYes", "Watch for a cat", kennel.CatUnlockConfYes);
        kennel.UnlockCatConfirmation = ask;

        var (result, resultFrame, name) = BoostPanels.Panel(dialogs, ResultName, "New cat!", PictureNames.Cat(2), "");
        kennel.catADimage = resultFrame.Children.First(c => c.Name == ResultName + "Picture").GetComponent<Picture>()!;
        name.Rect = new Rect(40, 690, BoostPanels.Width - 80, 90);
        name.FontSize = 58f;

        // The breed in the dark ink of a heading, over its level in the softer brown, as the gift box's panel writes them.
        name.Color = Ui.Ink;
        kennel.catADtext = name;
        kennel.CatAdLevelTxt = Ui.Label(resultFrame, "CatAdLevelTxt", new Rect(40, 790, BoostPanels.Width - 80, 70), "", 46f, Ui.SoftInk);
        BoostPanels.OkButton(resultFrame, "ADbuttonOK", "OK", kennel.OFFAdPanel);
        kennel.ADbuttonPanel = result;
        kennel.VideoCatPictures = [.. Enumerable.Range(0, PictureNames.CatLevels + 1).Select(l => l == 0 ? PictureNames.Cat(1) : PictureNames.Cat(l))];

        // Far enough from the drop-in timer that "Board full!" under it clears both captions.
        BoostPanels.BoardButton(hud, VideoCatButtonName, 800, 330, PictureNames.VideoCatButton, "Video cat", kennel.CatUpLevelButtonClick);
        BoostPanels.BoardButton(hud, FastCatButtonName, 280, 330, PictureNames.FastCatButton, "Fast cat", kennel.OnCliclFastCatButton);
    }
}
