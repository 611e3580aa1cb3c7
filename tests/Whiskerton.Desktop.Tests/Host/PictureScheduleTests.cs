using Whiskerton.Desktop.Art;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The start screen waits only for what the board shows as it opens; everything else is drawn
/// after the first board frame. Every picture must be in exactly one of the two lists, and no
/// cat the board can hold may be left for later.
/// </summary>
public sealed class PictureScheduleTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(12, 14)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    public void The_board_waits_for_its_own_pictures_and_the_cats_up_to_two_past_the_highest(int highest, int lastCatFirst)
    {
        var (first, later) = PictureSchedule.Split(highest);

        Assert.Equal(ArtBook.Names.Order(), first.Concat(later).Order());
        Assert.Empty(first.Intersect(later));
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            Assert.Equal(level <= lastCatFirst, first.Contains(PictureNames.Cat(level)));
        }

        // The trophy is two merges past level 48.
        Assert.Equal(highest >= 48, first.Contains(PictureNames.Trophy));
        Assert.Subset(first.ToHashSet(), AssetUploadWork.StartScreenPictures.ToHashSet());
        Assert.Subset(first.ToHashSet(), new HashSet<string> { PictureNames.BoardBackground, PictureNames.Kennel, PictureNames.TopBar, PictureNames.CoinBar, PictureNames.ShopButton, PictureNames.Panel, PictureNames.IntroHand });
        Assert.Subset(later.ToHashSet(), new HashSet<string> { PictureNames.ShopRow, PictureNames.Congratulation, PictureNames.EndMerge, PictureNames.DailyReward, PictureNames.ExitBox });
    }
}
