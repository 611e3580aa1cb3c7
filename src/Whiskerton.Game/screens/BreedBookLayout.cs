/*
 * Lays out a scrolling catalogue of the cat levels and wires it to a BreedBook component, which
 * supplies the click handlers and holds the references to the parts built here. Build creates that
 * component first so the buttons can be given its methods, then fills in its count label, list,
 * scroll thumb and tiles, and attaches it to a scene object near the end. BuildShopButton adds a
 * second way in and needs the book that Build returned.
 */
using System.Globalization;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The breed book: a tall panel with a scrolled grid of all fifty levels, five to a row, and the
/// round book button on the board that opens it.
/// </summary>
public static class BreedBookLayout
{
    public const float Width = 1000;
    public const float Height = 1720;
    public const int Columns = 5;
    public const float TileWidth = 176;
    public const float TileHeight = 252;
    public const float Gap = 10;

    /// <summary>
    /// The grid ends at x 954 and the track starts at 958, so they stay apart within the 1000-wide
    /// panel. The grid's bottom edge, 1560, is 5 above the top of the close button, so a taller
    /// grid means moving that button too.
    /// </summary>
    private static readonly Rect GridRect = new(24, 230, 930, 1330);
    private static readonly Rect TrackRect = new(958, 240, 22, 1310);

    public static BreedBook Build(Scene scene, GameObject hud, GameObject dialogs)
    {
        var (root, panel) = Ui.Dialog(dialogs, "BookPanel", Width, Height);
        var frame = panel.GameObject;
        Ui.TitleRibbon(frame, "BookRibbon", Width, "Breed book");
        var book = new BreedBook { BookPanel = root };
        book.CountText = Ui.Label(frame, "BookCount", new Rect(40, 150, Width - 80, 70), "", 46f, Ui.SoftInk);

        var list = Ui.Element(frame, "BookGrid", GridRect, new ScrollList { Color = Color.Clear });
        // Rounds up so that a partly filled last row still gets its height: 50 levels give 54 / 5
        // = 10 rows, and 2620 of content.
        var rows = (PictureNames.CatLevels + Columns - 1) / Columns;
        var content = Ui.Element(list.GameObject, "BookGridContent", new Rect(0, 0, GridRect.Width, rows * (TileHeight + Gap)), new Picture { Color = Color.Clear });
        list.Content = content;
        // One Gap more than the content itself, 2630 for ten rows; the thumb's length is worked
        // out from this figure as well.
        list.ContentHeight = content.Rect.Height + Gap;
        book.Grid = list;

        // The thumb is as tall as the share of the grid in view.
        var track = Ui.Picture(frame, "BookScrollTrack", TrackRect, PictureNames.ScrollTrack);
        // 1310 * 1330 / 2630 is about 662, half the track. The thumb fits its track only while the
        // content is taller than the view.
        var thumbHeight = TrackRect.Height * GridRect.Height / list.ContentHeight;
        book.ScrollThumb = Ui.Picture(track.GameObject, "BookScrollThumb", new Rect(0, 0, TrackRect.Width, thumbHeight), PictureNames.ScrollThumb);
        book.ScrollTrack = TrackRect.Height;
        // Centres the columns: 930 less 880 of tiles and 40 of gaps leaves 10, so 5 on each side.
        var left = (GridRect.Width - (Columns * TileWidth) - ((Columns - 1) * Gap)) / 2;
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            var i = level - 1;
            // Column is the remainder and row the quotient: level 7 has i = 6, so column 1, row 1,
            // at x 5 + 186 = 191 and y 5 + 262 = 267.
            var at = new Rect(left + (i % Columns * (TileWidth + Gap)), Gap / 2 + (i / Columns * (TileHeight + Gap)), TileWidth, TileHeight);
            // Indexed by the level itself, not by the zero-based i.
            book.Tiles[level] = Tile(content.GameObject, level, at);
        }

        Ui.Button(frame, "CloseBook", Rect.Centered(Width / 2, 1630, 380, 130), "Close", book.OnClickCloseBook, PictureNames.ButtonGreen, 56f);
        scene.CreateObject("BreedBook").AddComponent(book);

        // Beside the shop's button, at the right end of the bottom row.
        Ui.Button(hud, "BookButton", Rect.Centered(730, 1770, 160, 160), "", book.OnClickBook, PictureNames.BookButton);

        // Captioned like its neighbours on the floor.
        Ui.Label(hud, "BookButtonCaption", Rect.Centered(730, 1862, 184, 50), "Breeds", 32f, Color.White, outline: Color.FromHex(0x7A3A14));
        return book;
    }

    /// <summary>The book's small button in the shop's top left corner, across from its close button.</summary>
    public static void BuildShopButton(GameObject shopFrame, BreedBook book) =>
        Ui.Button(shopFrame, "ShopBookButton", Rect.Centered(40, 30, 120, 120), "", book.OnClickBookInShop, PictureNames.BookButton);

    /// <summary>
    /// Builds one card and returns handles to its parts. The name label starts blank while
    /// BreedName keeps the text ready, already broken into lines; level 1 needs its own word
    /// because BreedNames.Of gives an empty string for it. The question mark and the "NEW" mark are
    /// kept as whole objects, so each can be shown or hidden with everything on it.
    /// </summary>
    private static BookTile Tile(GameObject grid, int level, Rect at)
    {
        var name = "BookTile" + level.ToString(CultureInfo.InvariantCulture);
        var card = Ui.Picture(grid, name, at, PictureNames.BookTile);
        var cell = card.GameObject;
        var tile = new BookTile
        {
            Card = card,
            Cat = Ui.Picture(cell, name + "Cat", Rect.Centered(TileWidth / 2, 84, 150, 150), PictureNames.Cat(level), preserveAspect: true),
            BreedName = TwoLines(level == 1 ? "Kitten" : BreedNames.Of(level)),
        };
        var unknown = Ui.Label(cell, name + "Unknown", Rect.Centered(TileWidth / 2, 88, 120, 120), "?", 96f, Ui.Cream, outline: Color.FromHex(0x2A160A));
        tile.Unknown = unknown.GameObject;
        tile.Name = Ui.Label(cell, name + "Name", new Rect(4, 158, TileWidth - 8, 60), "", 24f);
        tile.Level = Ui.Label(cell, name + "Level", new Rect(4, 216, TileWidth - 8, 30), "Level " + level.ToString(CultureInfo.InvariantCulture), 22f, Ui.SoftInk);
        var mark = Ui.Picture(cell, name + "New", new Rect(-8, -8, 96, 56), PictureNames.BookNew);
        Ui.Label(mark.GameObject, name + "NewText", new Rect(0, 4, 96, 44), "NEW", 26f, Color.White, outline: Color.FromHex(0x8A2A18));
        tile.NewMark = mark.GameObject;
        mark.GameObject.SetActive(false);
        return tile;
    }

    /// <summary>A long name breaks at the space nearest its middle, so it fits the tile on two short lines.</summary>
    public static string TwoLines(string name)
    {
        if (name.Length <= 11)
        {
            return name;
        }

        var best = -1;
        for (var i = 0; i < name.Length; i++)
        {
            // The strict comparison keeps the earlier of two equally near spaces. "American
            // Shorthair" has 18 characters and its space at 8, next to the middle at 9, so it
            // splits there.
            if (name[i] == ' ' && (best < 0 || Math.Abs(i - (name.Length / 2)) < Math.Abs(best - (name.Length / 2))))
            {
                best = i;
            }
        }

        // The space itself is dropped in favour of the line break; a long name without a space
        // stays on one line.
        return best < 0 ? name : name[..best] + "\n" + name[(best + 1)..];
    }
}
