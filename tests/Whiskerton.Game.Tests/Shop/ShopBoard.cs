using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shop;

/// <summary>A board for shop tests: the stored kennels, coins and highest level, the cats given, and the shop at hand.</summary>
internal static class ShopBoard
{
    public static GameHarness Start(int kennels = 6, int coins = 0, int highest = 0, Action<IKeyValueStore>? store = null, params (int Slot, int Level)[] cats) =>
        CatBoard.Start(kennels, false, s =>
        {
            s.SetInt("playerPrefs_coins", coins);
            s.SetInt("SetLeveL", highest);
            store?.Invoke(s);
        }, cats);

    public static ShopPanel Shop(this GameHarness game) => game.State.ShopPanel ?? throw new InvalidOperationException("No shop on screen.");

    /// <summary>Opens the shop with its button on the board, as the player would.</summary>
    public static void OpenShop(this GameHarness game)
    {
        game.Button("ShopButton").Click();
        game.Host.Frame();
    }

    public static Button Button(this GameHarness game, string name) =>
        game.Scene.ComponentsOf<Button>().Single(b => b.GameObject.Name == name && !b.GameObject.IsDestroyed);

    /// <summary>The buy button of a level's row: the button its price is written on.</summary>
    public static Button BuyButton(this GameHarness game, int level) => game.Shop().text[level]!.GameObject.Parent!.GetComponent<Button>()!;

    public static string Price(this GameHarness game, int level) => game.Shop().text[level]!.Text;

    /// <summary>Puts a cat in every empty built kennel but the slots given (neighbours of different levels, so nothing merges).</summary>
    public static void FillBoard(this GameHarness game, params int[] except)
    {
        for (var slot = 0; slot < game.Kennel.BuiltKennels; slot++)
        {
            if (Array.IndexOf(except, slot) < 0 && game.Cats()[slot] == "-")
            {
                game.Place(30 + (slot % 10), slot);
            }
        }

        game.Host.Frame();
    }
}
