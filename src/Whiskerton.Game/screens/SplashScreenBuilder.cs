/*
 * Lays out the start screen on one canvas and hands the moving parts to two components: Splash
 * gets the loading bar's fill, and Restart gets the panel with the new-game and quit buttons. Both
 * sit on scene objects of their own, outside the canvas. The run-wide controllers are ensured
 * first, so they exist before the components here are added.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Screens;

/// <summary>The start screen: the title, the loading bar, and the new-game and quit controls.</summary>
public static class SplashScreenBuilder
{
    public static void Build(Scene scene)
    {
        RunWideObjects.Ensure(scene);
        var canvas = Ui.Canvas(scene, "SplashCanvas").GameObject;
        Ui.Picture(canvas, "Background", new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight), PictureNames.SplashBackground);
        Ui.Picture(canvas, "Logo", Rect.Centered(540, 620, 800, 400), PictureNames.SplashLogo, preserveAspect: true);
        Ui.Label(canvas, "Title", Rect.Centered(540, 930, 1000, 170), "Whiskerton", 150f, Color.White, outline: Color.FromHex(0x8A4B1C));
        Ui.Label(canvas, "Tagline", Rect.Centered(540, 1050, 1000, 80), "Merge cats. Collect all fifty breeds.", 52f, Color.FromHex(0x7A4A26));

        Ui.Picture(canvas, "BarBack", Rect.Centered(540, 1380, 800, 80), PictureNames.LoadingBarBack);
        // The fill has exactly the same rect as BarBack and starts at 0, so the bar first shows
        // empty. Move or resize the two together.
        var fill = Ui.Element(canvas, "BarFill", Rect.Centered(540, 1380, 800, 80), new Picture
        {
            PictureName = PictureNames.LoadingBarFill,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
        });
        Ui.Label(canvas, "Loading", Rect.Centered(540, 1480, 800, 70), "Loading...", 48f, Color.FromHex(0x7A4A26));

        var splash = scene.CreateObject("Splash");
        splash.AddComponent(new Splash { fillImage = fill });

        var playPanel = Ui.Element(canvas, "PlayPanel", new Rect(0, 1640, Camera.CanvasWidth, 200), new Picture { Color = Color.Clear }).GameObject;
        // Made before the buttons because their handlers capture it. Button positions are relative
        // to the panel, so y 100 falls at 1740 on the canvas.
        var restart = new Restart { PlayPanel = playPanel };
        Ui.Button(playPanel, "NewGame", Rect.Centered(300, 100, 380, 120), "New game", () => restart.RestartButton(), PictureNames.ButtonRed, 46f);
        Ui.Button(playPanel, "Quit", Rect.Centered(780, 100, 380, 120), "Quit", () => restart.quitApp(), PictureNames.Button, 46f);
        scene.CreateObject("Restart").AddComponent(restart);
    }
}
