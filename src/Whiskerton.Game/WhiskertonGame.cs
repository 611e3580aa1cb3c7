using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game;

/// <summary>The game's entry: registers its screens with the engine and opens the start screen.</summary>
public static class WhiskertonGame
{
    public const string SplashScreen = "Splash";
    public const string MainScreen = "Main";

    /// <summary>Installs the game and opens the start screen.</summary>
    public static void Install(GameEngine engine) => Install(engine, SplashScreen);

    /// <summary>Installs the game and opens the named screen (tests and benchmarks go straight to the board).</summary>
    public static void Install(GameEngine engine, string firstScreen)
    {
        GameState.Install(engine);
        engine.RegisterScreen(new ScreenDefinition(SplashScreen, SplashScreenBuilder.Build));
        engine.RegisterScreen(new ScreenDefinition(MainScreen, MainScreenBuilder.Build));
        engine.LoadScreen(firstScreen);
    }
}
