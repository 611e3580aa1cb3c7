using Whiskerton.Desktop.Ads;

namespace Whiskerton.Desktop.Tests.Ads;

public sealed class HouseMessagesTests
{
    /// <summary>
    /// The breed book keeps breeds still to come as shadows, so a break's page may name a breed
    /// met or the very next one, never one further on; and a player who has met them all may
    /// be shown any of them.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    public void A_breed_page_names_no_breed_past_the_next_one(int highest, int furthest)
    {
        var messages = new HouseMessages(start: 1);
        var shown = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var m = messages.Next(highest);
            if (m.Headline == "From the breed book")
            {
                shown.Add(m.CatLevel);
            }
        }

        Assert.Equal(furthest, shown.Max());
        Assert.Equal(2, shown.Min());
        Assert.Equal(furthest - 1, shown.Count);
    }
}
