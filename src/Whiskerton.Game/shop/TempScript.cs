using System.Globalization;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shop;

/// <summary>
/// The developer's level tool: fills every free kennel with plain cats of a typed level. It is on
/// screen only when the game was started with <c>--dev</c>; players never see it.
/// </summary>
public sealed class TempScript : Component
{
    /// <summary>What the field says when there was no room for a single cat.</summary>
    public const string NoKennelsEmpty = "No kennels empty";

    public TextInput inputField = null!;

    /// <summary>Only cat levels: entry 0 of the templates is the gift box, which this tool never places.</summary>
    public static bool TryReadLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= Screens.PictureNames.CatLevels;

    protected override void Awake()
    {
        GameObject.SetActive(GameState.Of(Engine).DevTools);
    }

    // The message is not a level: the next typing starts afresh rather than after it.
    protected override void Update()
    {
        if (inputField.IsFocused && inputField.Text == NoKennelsEmpty)
        {
            inputField.Text = "";
        }
    }

    /// <summary>Bound to the tool's button.</summary>
    public void AddCatOfLevel()
    {
        var text = inputField.Text;
        if (text.Length == 0)
        {
            return;
        }

        var board = MainKennel._mainKennel;
        if (board is null || !TryReadLevel(text, out var level) || level >= board.CatTemplates.Count || board.CatTemplates[level] is not { } cat)
        {
            return;
        }

        // Every free kennel gets a cat, skipping the home of a cat in the player's hand.
        var placed = 0;
        for (var i = 0; i < board.BuiltKennels; i++)
        {
            var point = board.KennelPositions[i];
            if (board.isObjectHere(point) && point != board.Positions)
            {
                Scene.Instantiate(cat, point);
                BoardStats.Arrived++;
                placed++;
            }
        }

        if (placed == 0)
        {
            inputField.Text = NoKennelsEmpty;
        }
    }
}
