using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Cats;

/// <summary>
/// A board laid out for a test: the stored number of kennels, no intro, and the cats given in
/// the kennels given. The drop-in timer is held still (as while an intro shows) unless asked
/// for, so only the test's own moves change the board.
/// </summary>
internal static class CatBoard
{
    public static GameHarness Start(int kennels = 10, bool dropIns = false, Action<IKeyValueStore>? store = null, params (int Slot, int Level)[] cats)
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
            store?.Invoke(s);
        });
        foreach (var (slot, level) in cats)
        {
            game.Place(level, slot);
        }

        MainKennel.isIntro = !dropIns;
        game.Host.Frame();
        return game;
    }

    public static GameHarness Start(params (int Slot, int Level)[] cats) => Start(10, false, null, cats);

    public static Vector3 Slot(this GameHarness game, int slot) => game.Kennel.KennelPositions[slot];

    /// <summary>Drags from one board point to another as a finger would, releases, and lets the drop settle.</summary>
    public static void DragTo(this GameHarness game, Vector3 from, Vector3 to)
    {
        game.Host.Drag(from, to, steps: 8);
        game.Host.RunFrames(6);
    }

    public static void DragSlot(this GameHarness game, int from, int to) => game.DragTo(game.Slot(from), game.Slot(to));

    /// <summary>Presses a board point and moves the finger to another without letting go.</summary>
    public static void Hold(this GameHarness game, Vector3 from, Vector3 to)
    {
        game.Host.Drag(from, to, steps: 8, release: false);
    }

    public static void Release(this GameHarness game, Vector3 at)
    {
        var c = game.Host.BoardToCanvas(at);
        game.Host.Send(InputEvent.Release(c.X, c.Y));
        game.Host.RunFrames(6);
    }

    public static GameObject At(this GameHarness game, int slot) =>
        game.Pieces().Single(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(game.Slot(slot).X, game.Slot(slot).Y)) < 0.01f);

    public static string[] Cats(this GameHarness game) => game.BoardTags();

    public static int Coins(this GameHarness game) => game.Store.GetInt("playerPrefs_coins");

    /// <summary>A stand-in for a balloon: a shaped piece tagged "baloon" resting over a point.</summary>
    public static GameObject Balloon(this GameHarness game, Vector3 at)
    {
        var template = new Template("Balloon", o =>
        {
            o.Tag = "baloon";
            o.LocalScale = 0.2f;
            o.AddComponent(new Whiskerton.Engine.Physics.CircleCollider { Radius = 2.25f });
        });
        return game.Scene.Instantiate(template, at);
    }

    /// <summary>
    /// Runs short frames until a physics step has just run, so that the next few frames of this
    /// length are known to run none.
    /// </summary>
    public static void JustAfterPhysicsStep(this GameHarness game, float frameTime)
    {
        var probe = new Template("Probe", o =>
        {
            o.AddComponent(new Whiskerton.Engine.Physics.CircleCollider { Radius = 0.1f });
            o.AddComponent(new StepCounter());
        });
        var a = game.Scene.Instantiate(probe, new Vector3(40f, 40f, 0f));
        var b = game.Scene.Instantiate(probe, new Vector3(40f, 40f, 0f));
        var counter = a.GetComponent<StepCounter>()!;
        game.Host.FrameTime = frameTime;
        var seen = counter.Steps;
        while (counter.Steps == seen)
        {
            game.Host.Frame();
        }

        a.Destroy();
        b.Destroy();
    }

    private sealed class StepCounter : Component, Whiskerton.Engine.Physics.IContactHandler
    {
        public int Steps;

        public void OnContactEnter(Whiskerton.Engine.Physics.Collider other) => Steps++;

        public void OnContactStay(Whiskerton.Engine.Physics.Collider other) => Steps++;
    }

    public static GameObject Gift(this GameHarness game, int slot) =>
        game.Scene.Instantiate(game.Kennel.CatTemplates[0]!, game.Slot(slot) - new Vector3(0f, 0.15f, 0f));
}
