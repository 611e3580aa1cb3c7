using Whiskerton.Desktop.Art;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop;

/// <summary>
/// Which pictures the start screen's bar waits for and which are drawn once the board is up.
/// The board's own pictures and every cat the board can hold come first; the panels' pictures,
/// the rare moments' and the cats above the highest level reached are drawn after the first
/// board frame, a few at a time, so neither the wait nor loading's high-water mark pays for them.
/// A picture asked for before its turn is drawn there and then, so a wrong guess here costs a
/// moment, never a missing picture.
/// </summary>
internal static class PictureSchedule
{
    /// <summary>The store's key for the highest cat level reached, as the game keeps it.</summary>
    private const string HighestLevelKey = "SetLeveL";

    /// <summary>
    /// Cats above the highest level reached that still come before the board: the next breed's
    /// picture is on the new-breed popup the moment a merge reaches it.
    /// </summary>
    private const int CatsAhead = 2;

    /// <summary>Pictures only a panel, a popup or a sponsor break shows; none is on the board as it opens.</summary>
    private static readonly HashSet<string> PanelPictures = new(StringComparer.Ordinal)
    {
        PictureNames.ShopHeader, PictureNames.ShopRow, PictureNames.ShopLock, PictureNames.PricePlate,
        PictureNames.GiftStrip, PictureNames.TimerPlate, PictureNames.ScrollTrack, PictureNames.ScrollThumb,
        PictureNames.EmptyPurse, PictureNames.KennelOffer,
        PictureNames.EndMerge, PictureNames.Congratulation, PictureNames.UnlockRays, PictureNames.RibbonBanner,
        PictureNames.InputField, PictureNames.GiftOpen, PictureNames.ButtonVideo, PictureNames.VideoIcon,
        PictureNames.BookTile, PictureNames.BookTileLocked, PictureNames.BookNew,
        PictureNames.ExitBox, PictureNames.ExitSplash,
        PictureNames.SoundOn, PictureNames.SoundOff, PictureNames.MusicOn, PictureNames.MusicOff,
        PictureNames.VibrateOn, PictureNames.VibrateOff, PictureNames.RemindersOn, PictureNames.RemindersOff,
        PictureNames.FullscreenOn, PictureNames.FullscreenOff,
        PictureNames.NoConnection, PictureNames.LoadingRing, PictureNames.SponsorBackdrop, PictureNames.SponsorRays,
        PictureNames.SponsorRing, PictureNames.SponsorRingBack,
        PictureNames.DailyReward, PictureNames.Tick, PictureNames.BarBack, PictureNames.BarFill, PictureNames.RewardBurst,
    };

    /// <summary>The highest cat level this save has reached (0 for a new one).</summary>
    public static int HighestLevel(KeyValueStore store) => Math.Clamp(store.GetInt(HighestLevelKey, 0), 0, PictureNames.CatLevels);

    /// <summary>
    /// Every picture of the art book in two lists: those the board waits for, and the rest in the
    /// order they are drawn afterwards (the cats first, lowest level first).
    /// </summary>
    public static (string[] First, string[] Later) Split(int highestLevel)
    {
        var lastCat = Math.Max(1, highestLevel) + CatsAhead;
        var later = new List<string>();
        for (var level = lastCat + 1; level <= PictureNames.CatLevels; level++)
        {
            later.Add(PictureNames.Cat(level));
        }

        // The trophy is made from two cats of the last level.
        if (lastCat < PictureNames.CatLevels)
        {
            later.Add(PictureNames.Trophy);
        }

        later.AddRange(ArtBook.Names.Where(PanelPictures.Contains));
        var waits = new HashSet<string>(later, StringComparer.Ordinal);
        return ([.. ArtBook.Names.Where(n => !waits.Contains(n))], [.. later.Where(ArtBook.Has)]);
    }
}
