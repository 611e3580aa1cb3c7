using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The new-breed popup (a ribbon, the breed in a burst of light, its name and level, OK) and the
/// developer's level tool in the corner of the board.
/// </summary>
public static class UnlockPopupLayout
{
    public const float Width = 900;
    public const float Height = 1180;

    public static CatUnlock Build(Scene scene, GameObject hud, GameObject dialogs)
    {
        var (root, panel) = Ui.Dialog(dialogs, "UnlockCanvas", Width, Height);
        var frame = panel.GameObject;
        Ui.Picture(frame, "UnlockRays", Rect.Centered(Width / 2, 500, 820, 820), PictureNames.UnlockRays);
        var sprite = Ui.Picture(frame, "ChangeSprite", Rect.Centered(Width / 2, 500, 560, 560), PictureNames.Cat(2), preserveAspect: true);
        Ui.TitleRibbon(frame, "UnlockRibbon", Width, "New breed!");
        var name = Ui.Label(frame, "NameText", new Rect(40, 800, Width - 80, 200), "", 66f);
        var unlock = new CatUnlock { UnlockCanvas = root, ChangeSprite = sprite, NameText = name };
        for (var level = BreedNames.FirstNamedLevel; level <= BreedNames.LastLevel; level++)
        {
            unlock.l[level] = PictureNames.Cat(level);
        }

        Ui.Button(frame, "UnlockOK", Rect.Centered(Width / 2, 1070, 400, 140), "OK", unlock.OnClickOK, PictureNames.ButtonGreen, 60f);
        scene.CreateObject("CatUnlock").AddComponent(unlock);

        BuildLevelTool(hud);
        return unlock;
    }

    /// <summary>
    /// Two digits over a button at the wall's left edge under the coin counter, clear of the
    /// kennels and of the fast cat's button beside them.
    /// </summary>
    private static void BuildLevelTool(GameObject hud)
    {
        var strip = Ui.Element(hud, "TempScript", new Rect(20, 222, 190, 176), new Picture { Color = Color.Clear }).GameObject;
        var input = Ui.Element(strip, "inputField", new Rect(0, 0, 190, 80), new TextInput
        {
            PictureName = PictureNames.InputField,
            Placeholder = "Level",
            MaxLength = 2,
            Accepts = char.IsAsciiDigit,
        });
        var tool = new TempScript { inputField = input };
        Ui.Button(strip, "AddCatOfLevel", new Rect(0, 92, 190, 84), "Add", tool.AddCatOfLevel, PictureNames.Button, 44f);
        strip.AddComponent(tool);
    }
}
