using Whiskerton.Engine.Core;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game;

/// <summary>The game's entry: registers its screens with the engine and opens the start screen.</summary>
public static class WhiskertonGame
{
    public const string SplashScreen = "Splash";
    public const string MainScreen = "Main";

    public static void Install(GameEngine engine)
    {
        engine.RegisterScreen(new ScreenDefinition(SplashScreen, SplashScreenBuilder.Build));
        engine.RegisterScreen(new ScreenDefinition(MainScreen, MainScreenBuilder.Build));
        engine.LoadScreen(SplashScreen);
    }
}
