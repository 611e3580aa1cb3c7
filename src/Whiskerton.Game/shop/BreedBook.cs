using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Shop;

/// <summary>
/// The breed book: every level on one page, the breeds reached with picture, name and level, the
/// others a dark shape with a question mark, the newest marked. Collectors like to see how far
/// they have come and what is still to find. It only reads the saved progress, never writes it.
/// </summary>
public sealed class BreedBook : Component
{
    /// <summary>What a breed not reached yet is drawn in: the picture's shape, all but black.</summary>
    public static readonly Color Silhouette = Color.FromHex(0x2A1C12);

    public GameObject BookPanel = null!;

    /// <summary>Entry N is the tile of level N (1 to 50).</summary>
    public BookTile[] Tiles = new BookTile[PictureNames.CatLevels + 1];

    /// <summary>"12 of 50 breeds found".</summary>
    public Label CountText = null!;

    /// <summary>The scrolled grid, and the thumb of its scrollbar that shows where in it the player is.</summary>
    public ScrollList Grid = null!;
    public Picture ScrollThumb = null!;
    public float ScrollTrack;

    private int _shownHighest = -1;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named like the other controllers' class-wide slots (_mainKennel, _catUnlock).")]
    public static BreedBook? _breedBook
    {
        get => GameState.Find()?.BreedBook;
        set => GameState.Current.BreedBook = value;
    }

    protected override void Awake()
    {
        InstanceSlot.Replace(ref GameState.Of(Engine).BreedBook, this);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).BreedBook, this);
    }

    /// <summary>A breed the player has had: the kitten always, any level up to the highest, any whose popup has shown.</summary>
    public static bool IsReached(int level, int highest) =>
        level == 1 || level <= highest || PlayerPrefs.GetInt(CatUnlock.UnlockKey(level), 0) == 1;

    /// <summary>The breed book button on the board: opens the book unless another panel is on screen.</summary>
    public void OnClickBook()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (MainKennel.isDialogOpened || CatUnlock._catUnlock is { IsShown: true } || BookPanel.ActiveSelf)
        {
            return;
        }

        Open();
    }

    /// <summary>The book button in the shop: the book opens over the shop, which waits under it.</summary>
    public void OnClickBookInShop()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (CatUnlock._catUnlock is { IsShown: true } || BookPanel.ActiveSelf)
        {
            return;
        }

        Open();
    }

    private void Open()
    {
        Refresh();
        BookPanel.SetActive(true);
    }

    public void OnClickCloseBook()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        BookPanel.SetActive(false);
    }

    protected override void Update()
    {
        if (!BookPanel.ActiveSelf)
        {
            return;
        }

        // A level reached while the book is open (a merge of its own by a boost) shows at once.
        if (PlayerPrefs.GetInt("SetLeveL", 0) != _shownHighest)
        {
            Refresh();
        }

        var thumb = ScrollThumb.Rect;
        var along = Grid.MaxOffset <= 0f ? 0f : Grid.Offset / Grid.MaxOffset;
        ScrollThumb.Rect = thumb with { Y = along * (ScrollTrack - thumb.Height) };
    }

    /// <summary>Brings every tile up to the saved progress.</summary>
    public void Refresh()
    {
        var highest = PlayerPrefs.GetInt("SetLeveL", 0);
        _shownHighest = highest;
        var newest = Math.Clamp(highest, 1, PictureNames.CatLevels);
        var found = 0;
        for (var level = 1; level < Tiles.Length; level++)
        {
            var tile = Tiles[level];
            var reached = IsReached(level, highest);
            found += reached ? 1 : 0;
            tile.Cat.Color = reached ? Color.White : Silhouette;
            tile.Card.PictureName = reached ? PictureNames.BookTile : PictureNames.BookTileLocked;
            tile.Unknown.SetActive(!reached);
            tile.Name.Text = reached ? tile.BreedName : "";
            tile.NewMark.SetActive(level == newest);
        }

        CountText.Text = found.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of 50 breeds found";
    }
}
