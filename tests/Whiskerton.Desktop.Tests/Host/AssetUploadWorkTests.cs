using Whiskerton.Desktop.Art;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Services;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The start screen's bar waits on the pictures being drawn and put on the card. It must reach
/// the end exactly once everything is up, never stall on a failure, and never put a picture up
/// twice because the start screen asked for it early.
/// </summary>
public sealed class AssetUploadWorkTests
{
    private static readonly string[] Names = [PictureNames.Kennel, PictureNames.Coin, PictureNames.SellButton, PictureNames.Cat(1)];

    [Theory]
    [InlineData("")]
    [InlineData("coin")]
    [InlineData("coin kennel sell_button cat_1")]
    public void Every_picture_goes_up_once_and_the_bar_only_moves_forward(string shownEarly)
    {
        // What the start screen asked for before the uploads reached it.
        var upEarly = shownEarly.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var onCard = new HashSet<string>(upEarly, StringComparer.Ordinal);
        var uploads = new List<string>();
        var loader = new ArtLoader(Names);
        var art = new GuardedWork(loader, "drawing", new MemoryLog());
        var upload = new AssetUploadWork(art, loader, Names.Length, null, null, 0, onCard.Contains, (name, picture) =>
        {
            Assert.True(picture.Mipmaps > 1);
            uploads.Add(name);
            onCard.Add(name);
        }, null);

        var progress = RunToEnd([art, upload]);

        Assert.Equal(Names.Except(upEarly).Order(), uploads.Order());
        Assert.Equal(1f, upload.Progress);
        Assert.Equal(progress.Order(), progress);

        // Once on the card a picture is let go, but for the one the window takes as its icon.
        Assert.Equal([PictureNames.Cat(1)], Names.Where(n => upload.TryDrawn(n, out _)));
    }

    [Fact]
    public void A_loader_that_fails_is_logged_and_done_so_the_start_screen_goes_on()
    {
        var log = new MemoryLog();
        var failing = new FailingWork();
        var guarded = new GuardedWork(failing, "drawing the pictures", log);

        guarded.Begin();
        guarded.Begin();

        Assert.Equal(1, failing.Begun);
        Assert.True(guarded.IsDone);
        Assert.True(guarded.Failed);
        Assert.Equal(1f, guarded.Progress);
        Assert.True(guarded.IsDone);
        Assert.Single(log.Lines, l => l.StartsWith("Failed while drawing the pictures", StringComparison.Ordinal) && l.Contains("no paint left", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_are_not_up_before_they_are_all_drawn_and_then_the_upload_finishes()
    {
        var loader = new ArtLoader(Names);
        var art = new GuardedWork(loader, "drawing", new MemoryLog());
        var uploads = 0;
        var upload = new AssetUploadWork(art, loader, Names.Length, null, null, 0, _ => false, (_, _) => uploads++, null);

        // Not begun: nothing to upload, and the work is not done.
        upload.StepOnMainThread();
        Assert.Equal(0, uploads);
        Assert.False(upload.IsDone);

        RunToEnd([art, upload]);
        Assert.Equal(Names.Length, uploads);
        Assert.True(upload.IsDone);
    }

    /// <summary>Steps the works as the engine does, once a frame, until all are done; the bar's values on the way.</summary>
    private static List<float> RunToEnd(ILoadWork[] works)
    {
        foreach (var w in works)
        {
            w.Begin();
        }

        var progress = new List<float>();
        for (var frame = 0; frame < 100_000 && !works.All(w => w.IsDone); frame++)
        {
            foreach (var w in works.Where(w => !w.IsDone))
            {
                w.StepOnMainThread();
            }

            progress.Add(works.Sum(w => w.Progress) / works.Length);
            Thread.Sleep(1);
        }

        Assert.True(works.All(w => w.IsDone), "the load never finished");
        return progress;
    }

    private sealed class FailingWork : ILoadWork
    {
        public int Begun { get; private set; }

        public float Progress => 0.3f;

        public bool IsDone => throw new InvalidOperationException("no paint left");

        public void Begin() => Begun++;

        public void StepOnMainThread()
        {
        }
    }
}
