/*
 * Drives the engine through a headless host, one simulated frame at a time, and checks the order
 * of component calls, contacts, input routing, timed work, screen loads and saving. xUnit makes a
 * new instance of the class for each test, so _host and its scene are never shared between tests.
 * A test sets up objects, often with Piece, lets time pass with Frame, RunFrames or RunSeconds,
 * and then compares the Probe's call list or the engine's state. Start and Update wait for a
 * frame, so moving or adding a Frame call changes what the lists hold.
 */
using System.Numerics;
using Whiskerton.Engine.Animation;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Engine.Tests.Core;

public sealed class EngineTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Read from the host on each use instead of being kept, so a test that loads a screen still
    /// asks the host for its scene afterwards.
    /// </summary>
    private Scene Scene => _host.Scene;

    /// <summary>
    /// Builds a board piece with a circle collider and a Probe. With the default radius of 0.5, two
    /// pieces touch when their centres are less than 1 apart, which the contact tests rely on when
    /// they choose positions.
    /// </summary>
    private (GameObject Obj, Probe Probe) Piece(string name, Vector3 at, float radius = 0.5f)
    {
        var obj = Scene.CreateObject(name);
        obj.Position = at;
        obj.AddComponent(new CircleCollider { Radius = radius });
        return (obj, obj.AddComponent<Probe>());
    }

    [Fact]
    public void Components_wake_once_a_template_has_filled_them_and_start_before_their_first_frame()
    {
        string? seenInAwake = null;
        var template = new Template("Thing", o =>
        {
            // "built" goes into the list while the template is still filling the object. Finding
            // it ahead of "awake" proves that AddComponent inside a template holds Awake back
            // until the callback has returned.
            var p = o.AddComponent<Probe>();
            o.Tag = "filled";
            p.Calls.Add("built");
        });
        var obj = Scene.Instantiate(template, new Vector3(1, 2, 0));
        seenInAwake = obj.Tag;
        var probe = obj.GetComponent<Probe>()!;
        Assert.Equal(["built", "awake", "enable"], probe.Calls);
        Assert.Equal("filled", seenInAwake);

        // Two frames tell Start and Update apart: "start" must come once, before the first
        // "update", and must not come again in the second frame.
        _host.Frame();
        _host.Frame();
        Assert.Equal(["built", "awake", "enable", "start", "update", "update"], probe.Calls);
    }

    [Fact]
    public void Hiding_a_parent_silences_its_children_and_removal_is_immediate()
    {
        var parent = Scene.CreateObject("Parent");
        var (child, probe) = Piece("Child", Vector3.Zero);
        child.SetParent(parent);
        _host.Frame();

        // Hiding the parent must reach the child's collider as well as its probe, so the overlap
        // query at the child's position finds nothing. The query after SetActive(true) runs
        // without a frame in between, so the collider has to be back at once.
        parent.SetActive(false);
        _host.Frame();
        Assert.Null(Scene.Physics.OverlapCircle(Vector2.Zero, 0.1f));
        parent.SetActive(true);
        Assert.NotNull(Scene.Physics.OverlapCircle(Vector2.Zero, 0.1f));

        // No frame runs between Destroy and the next two checks. Removal put off to the end of the
        // frame would fail them.
        parent.Destroy();
        Assert.Null(Scene.Physics.OverlapCircle(Vector2.Zero, 0.1f));
        Assert.Null(Scene.Find("Child"));
        _host.Frame();
        // The hidden frame adds no "update", showing the child again adds "enable" but no second
        // "start", and destroying a shown object gives "disable" before "destroy". The last frame
        // adds nothing.
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "disable", "destroy"], probe.Calls);
    }

    [Fact]
    public void Contacts_start_keep_and_stop_for_both_pieces_on_fixed_steps()
    {
        var (_, a) = Piece("A", new Vector3(0, 0, 0));
        var (b, bp) = Piece("B", new Vector3(5, 0, 0));
        // At 0.02 seconds a frame, each frame here brings one fixed step. The three frames after B
        // is moved therefore give one enter, one stay and one exit; a longer frame could fit
        // several steps and repeat "stay".
        _host.FrameTime = 0.02f;
        _host.Frame();

        // The centres are now 0.8 apart against a radius sum of 1, so the circles overlap. At 5
        // apart they are clear of each other.
        b.Position = new Vector3(0.8f, 0, 0);
        _host.Frame();
        _host.Frame();
        b.Position = new Vector3(5, 0, 0);
        _host.Frame();

        // Only contact entries contain a colon, so the filter drops the lifecycle calls and leaves
        // the contact order.
        Assert.Equal(["enter:B", "stay:B", "exit:B"], a.Calls.Where(c => c.Contains(':')));
        Assert.Equal(["enter:A", "stay:A", "exit:A"], bp.Calls.Where(c => c.Contains(':')));
    }

    [Fact]
    public void A_piece_removed_during_a_contact_hears_nothing_more_and_its_partner_hears_it_leave()
    {
        var (a, ap) = Piece("A", Vector3.Zero);
        var (_, bp) = Piece("B", new Vector3(0.5f, 0, 0));
        // A destroys itself from inside its own stay call, while the contact is still being
        // reported. The engine has to cope with a piece vanishing halfway through that step.
        ap.OnStay = p => p.GameObject.Destroy();
        _host.FrameTime = 0.02f;
        _host.RunFrames(4);

        Assert.True(a.IsDestroyed);
        Assert.Equal(["enter:B", "stay:B"], ap.Calls.Where(c => c.Contains(':')));
        // B has no "stay:A" because A hears its stay first and is gone before B's turn; B gets the
        // exit instead. The frames left over from the four show that nothing follows.
        Assert.Equal(["enter:A", "exit:A"], bp.Calls.Where(c => c.Contains(':')));
        Assert.Empty(_host.Engine.Errors);
    }

    [Fact]
    public void A_press_goes_to_the_interface_first_then_to_the_board_piece_under_it()
    {
        var (_, probe) = Piece("Cat", Vector3.Zero);
        var canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var clicks = 0;
        var buttonObj = Scene.CreateObject("Button", canvas);
        // The button is centred on the point tapped below, with the piece at the world origin
        // behind it. The click must be used up by the button, so the probe hears no "down".
        buttonObj.AddComponent(new Button { Rect = Rect.Centered(540, 960, 100, 100), OnClick = () => clicks++ });
        _host.Frame();

        _host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("down", probe.Calls);

        // With the button hidden, the same piece receives the pointer. The move of 0.1 is short
        // enough to end in a "tap" after the "up", and the two steps are heard as three "drag"
        // calls.
        buttonObj.SetActive(false);
        _host.Drag(Vector3.Zero, new Vector3(0.1f, 0, 0), steps: 2);
        Assert.Equal(["down", "drag", "drag", "drag", "up", "tap"], probe.Calls.Where(c => c is "down" or "drag" or "up" or "tap"));
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_itself_and_interactable()
    {
        var canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var clicks = 0;
        var button = Scene.CreateObject("B", canvas).AddComponent(new Button { Rect = new Rect(0, 0, 200, 200), OnClick = () => clicks++ });
        _host.Frame();

        // The press lands inside the 200 by 200 button and the release outside it, so no click is
        // due. The tap further down is inside but comes after Interactable is cleared; one zero
        // count covers both cases.
        _host.Send(InputEvent.Press(100, 100));
        _host.Send(InputEvent.Release(600, 600));
        _host.Frame();
        button.Interactable = false;
        _host.Tap(new Vector2(100, 100));
        Assert.Equal(0, clicks);
        Assert.False(button.Click());
    }

    [Fact]
    public void Delayed_calls_and_routines_run_after_their_wait_and_die_with_their_owner()
    {
        var (obj, probe) = Piece("Owner", Vector3.Zero);
        var log = new List<string>();
        probe.Invoke(() => log.Add("late"), 1f);
        probe.StartRoutine(Steps(log));
        // At 0.6 seconds the routine has logged r0 at its start and r1 after its 0.5 second wait.
        // The delayed call is due at 1 second and r2 at about 1.5, so both are still waiting when
        // the owner is destroyed, and two more seconds would have run them.
        _host.RunSeconds(0.6);
        Assert.Equal(["r0", "r1"], log);
        obj.Destroy();
        _host.RunSeconds(2);
        Assert.Equal(["r0", "r1"], log);

        static IEnumerator<float> Steps(List<string> log)
        {
            log.Add("r0");
            // The yielded number is the wait in seconds before the routine goes on.
            yield return 0.5f;
            log.Add("r1");
            yield return 1f;
            log.Add("r2");
        }
    }

    [Fact]
    public void Tweens_end_with_their_callback_and_pause_holds_them()
    {
        var obj = Scene.CreateObject("Fx");
        var anim = obj.AddComponent<Animator>();
        // The scale tween takes its value from X: LocalScale is a single number and ends at 2, the
        // X of the end vector.
        anim.AddClip(new TweenClip("pop", TweenKind.Scale, 0.5f, new Vector3(0, 0, 0), new Vector3(2, 0, 0)));
        var ended = 0;
        anim.Play("pop", () => ended++);
        _host.RunSeconds(0.25);
        anim.Paused = true;
        var held = obj.LocalScale;
        _host.RunSeconds(1);
        Assert.Equal(held, obj.LocalScale);
        anim.Paused = false;
        // About 0.25 seconds of the clip remain after the pause, so half a second finishes it. If
        // paused time had counted, the clip would have ended during the hold and the scale would
        // have moved.
        _host.RunSeconds(0.5);
        Assert.Equal(1, ended);
        Assert.Equal(2f, obj.LocalScale);
    }

    [Fact]
    public void A_pop_scales_only_the_drawing_and_gives_it_back_its_size_at_the_end()
    {
        var obj = Scene.CreateObject("Cat");
        obj.LocalScale = 0.2f;
        var sprite = obj.AddComponent(new SpriteRenderer { Picture = "cat" });
        obj.AddComponent(new CircleCollider { Radius = 2f });
        var anim = obj.AddComponent<Animator>();
        // A Pop clip works on the sprite's DrawScale, unlike the Scale clip, which changes
        // LocalScale. The object must stay at 0.2 in the middle of the clip, while the drawing is
        // somewhere between 0.5 and full size.
        anim.AddClip(new TweenClip("pop", TweenKind.Pop, 0.3f, new Vector3(0.5f, 0, 0), Vector3.One));
        anim.Play("pop");
        _host.RunSeconds(0.1);
        Assert.InRange(sprite.DrawScale.X, 0.5f, 0.999f);
        Assert.Equal(0.2f, obj.LocalScale);
        _host.RunSeconds(0.5);
        Assert.Equal(Vector2.One, sprite.DrawScale);
        Assert.False(anim.IsPlaying("pop"));
    }

    [Fact]
    public void Pause_reaches_every_shown_component_and_stops_the_frames()
    {
        var (_, probe) = Piece("P", Vector3.Zero);
        _host.Frame();
        // Time is taken before pausing and compared exactly after three frames, so even a tiny
        // advance while paused fails the test.
        var time = _host.Engine.Time;
        _host.Engine.SetPaused(true);
        _host.RunFrames(3);
        Assert.Equal(time, _host.Engine.Time);
        _host.Engine.SetPaused(false);
        Assert.Equal(["pause", "resume"], probe.Calls.Where(c => c is "pause" or "resume"));
    }

    [Fact]
    public void A_long_stall_releases_at_most_a_third_of_a_second()
    {
        // A 30 second frame stands for a stall. DeltaTime must be cut to MaxFrameTime so that game
        // code does not see the whole gap in one update.
        _host.FrameTime = 30f;
        _host.Frame();
        Assert.Equal(GameEngine.MaxFrameTime, _host.Engine.DeltaTime);
    }

    [Fact]
    public void Screens_load_by_name_and_persistent_objects_survive()
    {
        var built = 0;
        _host.Engine.RegisterScreen(new ScreenDefinition("One", s => { built++; s.CreateObject("Local"); }));
        var keeper = Scene.CreateObject("Keeper");
        keeper.PersistAcrossLoads = true;
        _host.Engine.LoadScreen("One");
        _host.Frame();
        _host.Engine.ReloadScreen();
        _host.Frame();
        // The builder runs once for the load and once for the reload. A single "Local" shows the
        // first one was cleared away, while the keeper must be the same instance and not a copy.
        Assert.Equal(2, built);
        Assert.Single(Scene.Objects, o => o.Name == "Local");
        Assert.Same(keeper, Scene.Find("Keeper"));
        Assert.Throws<ArgumentException>(() => _host.Engine.LoadScreen("Nope"));
    }

    [Fact]
    public void A_background_load_reports_the_progress_of_its_work_and_then_switches()
    {
        var work = new CountingWork(4);
        _host.Engine.LoadWorks.Add(work);
        _host.Engine.RegisterScreen(new ScreenDefinition("Next", s => s.CreateObject("NextThing")));
        var op = _host.Engine.LoadScreenInBackground("Next");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            _host.Frame();
            seen.Add(op.Progress);
        }

        // One step of work is done per frame, and the work counts for 0.9 of the total: 1/4 gives
        // 0.225, 2/4 gives 0.45, 3/4 gives 0.675. The fourth frame finishes the work and switches
        // screens, so it reads 1 and not 0.9. Rounding hides float error.
        Assert.Equal([0.225f, 0.45f, 0.675f, 1f], seen.Select(p => MathF.Round(p, 4)));
        Assert.NotNull(Scene.Find("NextThing"));
    }

    [Fact]
    public void Errors_in_game_code_are_logged_and_the_frame_goes_on()
    {
        var obj = Scene.CreateObject("Bad");
        obj.AddComponent<Thrower>();
        var (_, probe) = Piece("Good", Vector3.Zero);
        _host.RunFrames(2);
        // The thrower fails once in each of the two frames, and the good piece still gets both of
        // its updates.
        Assert.Equal(2, _host.Engine.Errors.Count);
        Assert.Equal(2, probe.Calls.Count(c => c == "update"));
    }

    [Fact]
    public void Backspace_edits_a_focused_text_box_and_is_the_back_key_otherwise()
    {
        var canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var input = Scene.CreateObject("In", canvas).AddComponent(new TextInput { Rect = new Rect(0, 0, 300, 100) });
        _host.Frame();
        _host.Tap(new Vector2(50, 50));
        foreach (var c in "42x")
        {
            _host.Send(InputEvent.Typed(c));
        }

        // The tap gave the box focus, so Backspace removes the "x" and is not also reported as
        // Back. After Blur the same key press has to arrive as Back.
        _host.Send(InputEvent.KeyDown(Key.Backspace));
        _host.Frame();
        Assert.Equal("42", input.Text);
        Assert.False(_host.Engine.GetKeyDown(Key.Back));

        input.Blur();
        _host.Send(InputEvent.KeyDown(Key.Backspace));
        _host.Frame();
        Assert.True(_host.Engine.GetKeyDown(Key.Back));
    }

    [Fact]
    public void A_drag_on_a_row_scrolls_its_list()
    {
        var canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var list = Scene.CreateObject("List", canvas).AddComponent(new ScrollList { Rect = new Rect(0, 0, 500, 500), ContentHeight = 2000 });
        var content = Scene.CreateObject("Content", list.GameObject).AddComponent(new Picture { Rect = new Rect(0, 0, 500, 2000) });
        list.Content = content;
        var clicks = 0;
        Scene.CreateObject("Row", content.GameObject).AddComponent(new Button { Rect = new Rect(0, 100, 500, 100), OnClick = () => clicks++ });
        _host.Frame();

        // The finger moves up by 100 in all, which becomes the offset. The row starts at 100 and
        // scrolls to 0, so the release at 50 is still over it; only the drag keeps it from being a
        // click.
        _host.Send(InputEvent.Press(250, 150));
        _host.Send(InputEvent.Move(250, 100));
        _host.Send(InputEvent.Move(250, 50));
        _host.Send(InputEvent.Release(250, 50));
        _host.Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(100f, list.Offset);

        _host.Send(InputEvent.Scroll(250, 250, -2));
        _host.Frame();
        // Two notches of the wheel add 240 to the 100 already scrolled, or 120 a notch. With 2000
        // of content in a 500 high window, both offsets are far from the end.
        Assert.Equal(340f, list.Offset);
    }

    [Fact]
    public void Behind_a_full_window_advertisement_game_time_stops_but_the_save_still_goes_out_a_second_later()
    {
        var ads = _host.ScriptedAds!;
        ads.Rewarded.Load("unit");
        ads.Rewarded.FinishLoad();
        ads.Rewarded.Show();
        // The advertisement is showing before the first frame runs, so game time never leaves
        // zero.
        _host.Frame();
        _host.Store.SetInt("coins", 7);

        // At sixty frames a second, 54 frames are 0.9 seconds and 66 are 1.1, either side of the
        // one second save delay. The save must be timed by a clock other than Engine.Time, which
        // stays at 0 throughout.
        _host.RunFrames(54);
        Assert.False(_host.Backend.Snapshot.ContainsKey("coins"));
        _host.RunFrames(12);

        Assert.Equal(0d, _host.Engine.Time);
        Assert.Equal(7, _host.Backend.Snapshot["coins"].Int);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class CountingWork(int steps) : ILoadWork
    {
        private int _done;

        /// <summary>
        /// The cast keeps the division in floating point; with whole numbers 1 of 4 would read as 0
        /// until the end.
        /// </summary>
        public float Progress => _done / (float)steps;

        public bool IsDone => _done >= steps;

        public void Begin()
        {
        }

        public void StepOnMainThread() => _done++;
    }
}
