using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The guidance as laid out: the five first-start screens, each with a hand that taps at the
/// thing it talks about, and the one-time intros inside the shop and the achievements panel.
/// The texts stay short: a title, two lines, one button.
/// </summary>
public static class IntroScreens
{
    public const float NoteWidth = 900f;
    public const float NoteHeight = 470f;
    private const float HandSize = 190f;

    /// <summary>Each page's one button, by the name every dismissing button of the game has.</summary>
    public const string PageButtonName = "OK";

    /// <summary>Names of the things the screens point at, found on the screen when a screen comes up.</summary>
    public const string CoinIconName = "CoinIcon";

    private sealed record Page(string Title, string Text, string Button);

    private static readonly Page[] Pages =
    [
        new("Welcome to Whiskerton!", "Drag a cat onto its twin\nto merge them into a new breed.", "Got it!"),
        new("Cats earn coins", "Every cat on the board pays coins.\nBetter breeds pay more.", "Got it!"),
        new("Need room?", "Drop a cat on the sell button\nto trade it for coins.", "Got it!"),
        new("The cat shop", "Spend your coins on new cats.\nLet's pick one!", "Show me!"),
        new("Achievements", "Reach goals for big rewards.\nLet's have a look!", "Show me!"),
    ];

    /// <summary>The container of the first-start screens, hidden; the board shows it.</summary>
    public static GameObject Build(GameObject dialogs, MainKennel kennel)
    {
        var scene = dialogs.Scene;
        var root = Ui.Element(dialogs, "introScreen", new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight), new Panel { PictureName = PictureNames.PanelDim }).GameObject;
        var intro = new IntroScreen();
        Func<GameObject?>[] targets =
        [
            () => FirstCat(kennel),
            () => scene.Find(CoinIconName),
            () => kennel.DELETEbutton,
            () => scene.Find(ShopScreen.ButtonName),
            () => scene.Find(AchievementScreen.ButtonName),
        ];
        Action?[] opens =
        [
            null,
            null,
            null,
            () => ShopPanel._shopPanel?.OnclickShopON(),
            () => AchievementPanel._achievementPanel?.OnclickAchievementPanelON(),
        ];
        var pages = new List<GameObject>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var screen = i;
            var page = Note(root, "Intro" + i, Pages[i].Title, Pages[i].Text, Pages[i].Button, () => intro.Pressed(screen, opens[screen]));
            // The first screen comes up before the new board's kittens are placed: its hand looks again.
            Pointer(page, "Intro" + i, targets[i], i == 2 ? MainScreenBuilder.SellButtonSize : MainScreenBuilder.KennelWidth, refind: i == 0);
            page.GameObject.SetActive(false);
            pages.Add(page.GameObject);
        }

        intro.screens = pages.ToArray();
        root.AddComponent(intro);
        root.AddComponent(new PanelPatiya { PanelList = new List<GameObject>(pages) });
        root.SetActive(false);
        return root;
    }

    /// <summary>The shop's own intro: a hand at the first kitten's price, until one is tried for.</summary>
    public static IntroForShopAchiev BuildShopIntro(GameObject canvas, GameObject frame, ScrollList list, GameObject firstBuy)
    {
        var intro = new IntroForShopAchiev { ShopScroll = list };
        var overlay = Ui.Element(frame, "ShopIntro", new Rect(0, 0, ShopScreen.FrameWidth, ShopScreen.FrameHeight), new Picture { PictureName = PictureNames.PanelDim }).GameObject;
        var note = Ui.Panel(overlay, "ShopIntroNote", Rect.Centered(ShopScreen.FrameWidth / 2, 1100, 820, 300));
        Ui.Label(note.GameObject, "ShopIntroTitle", new Rect(30, 40, 760, 90), "Your first kitten", 62f);
        Ui.Label(note.GameObject, "ShopIntroText", new Rect(30, 140, 760, 120), "Tap the price to buy one!", 46f);
        Pointer(note, "ShopIntro", () => firstBuy);
        overlay.SetActive(false);
        intro.ShopIntro = overlay;
        canvas.Scene.CreateObject("IntroForShopAchiev", canvas).AddComponent(intro);
        return intro;
    }

    /// <summary>The achievements' own intro: a hand at the first goal's claim button, with a word on claiming.</summary>
    public static IntroForShopAchiev BuildAchievementsIntro(GameObject root, GameObject frame, ScrollList list, GameObject firstClaim)
    {
        var intro = new IntroForShopAchiev { AchievScroll = list };
        var overlay = Ui.Element(frame, "AchievIntro", new Rect(0, 0, AchievementScreen.FrameWidth, AchievementScreen.FrameHeight), new Panel { PictureName = PictureNames.PanelDim }).GameObject;
        var note = Ui.Panel(overlay, "AchievIntroNote", Rect.Centered(AchievementScreen.FrameWidth / 2, 900, 820, 420));
        Ui.Label(note.GameObject, "AchievIntroTitle", new Rect(30, 40, 760, 90), "Goals pay big!", 62f);
        Ui.Label(note.GameObject, "AchievIntroText", new Rect(30, 130, 760, 140), "When a bar is full, tap its\nbutton to collect the reward.", 44f);
        Ui.Button(note.GameObject, "AchievIntroOK", Rect.Centered(410, 340, 320, 110), "Got it!", intro.Done, PictureNames.ButtonGreen);
        Pointer(note, "AchievIntro", () => firstClaim);
        overlay.SetActive(false);
        intro.AchievIntro = overlay;
        root.Scene.CreateObject("IntroForShopAchiev", root).AddComponent(intro);
        return intro;
    }

    private static Panel Note(GameObject root, string name, string title, string text, string button, Action onClick)
    {
        var page = Ui.Panel(root, name, Rect.Centered(Camera.CanvasWidth / 2, Camera.CanvasHeight / 2, NoteWidth, NoteHeight));
        Ui.Label(page.GameObject, "Title", new Rect(40, 50, NoteWidth - 80, 100), title, 64f);
        Ui.Label(page.GameObject, "Text", new Rect(40, 150, NoteWidth - 80, 150), text, 46f);
        Ui.Button(page.GameObject, PageButtonName, Rect.Centered(NoteWidth / 2, NoteHeight - 95, 360, 120), button, onClick, PictureNames.ButtonGreen);
        return page;
    }

    /// <summary>The ring and the hand of a note, both over the note, the ring under the hand.</summary>
    private static void Pointer(UIElement note, string name, Func<GameObject?> find, float boardSize = MainScreenBuilder.KennelWidth, bool refind = false)
    {
        var ring = Ui.Picture(note.GameObject, name + "Ring", new Rect(0, 0, 10, 10), PictureNames.IntroRing);
        var hand = Ui.Picture(note.GameObject, name + "Hand", new Rect(0, 0, HandSize, HandSize), PictureNames.IntroHand, preserveAspect: true);
        hand.GameObject.AddComponent(new IntroPointer { Find = find, Refind = refind, Ring = ring, Note = note, Size = HandSize, BoardSize = boardSize });
    }

    /// <summary>The first kennel with a cat in it, else the first kennel: the kittens of a new board stand there.</summary>
    private static GameObject? FirstCat(MainKennel kennel)
    {
        var physics = kennel.Scene.Physics;
        for (var i = 0; i < kennel.BuiltKennels; i++)
        {
            var p = kennel.KennelPositions[i];
            if (physics.OverlapCircle(new Vector2(p.X, p.Y), 0.01f)?.GameObject is { } piece && CatPiece.LevelOf(piece) > 0)
            {
                return piece;
            }
        }

        return kennel.SlotMarkers.Count > 0 ? kennel.SlotMarkers[0] : null;
    }
}
