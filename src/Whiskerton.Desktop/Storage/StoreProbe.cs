using System.Globalization;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// For the kill tests only, switched on by <c>WHISKERTON_STORE_PROBE=LIFE</c> in a headless run on
/// its own data folder: every frame it writes a group of keys that must always be saved together,
/// and it says on standard output how far the run has got and which explicit saves have finished.
/// A test that kills the program at any moment can then check that the save holds one whole
/// flushed moment of the run, no older than the flush delay, with every finished save in it.
/// </summary>
public sealed class StoreProbe
{
    public const string Variable = "WHISKERTON_STORE_PROBE";

    /// <summary>Keys written together every frame, all with the frame number.</summary>
    public const int GroupSize = 8;

    public const string LifeKey = "probe.life";
    public const string FrameKey = "probe.frame.";
    public const string TimeKey = "probe.ms";
    public const string SavedLifeKey = "probe.saved.life";
    public const string SavedFrameKey = "probe.saved.frame";

    private const int BeatEvery = 30;
    private const int SaveEvery = 97;

    private readonly KeyValueStore _store;
    private readonly GameEngine _engine;
    private readonly TextWriter _out;
    private readonly int _life;
    private long _frames;

    private StoreProbe(KeyValueStore store, GameEngine engine, TextWriter stdout, int life)
    {
        _store = store;
        _engine = engine;
        _out = stdout;
        _life = life;
    }

    /// <summary>The probe when the environment asks for one, else null.</summary>
    public static StoreProbe? FromEnvironment(KeyValueStore store, GameEngine engine, TextWriter stdout) =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var life) && life > 0
            ? new StoreProbe(store, engine, stdout, life)
            : null;

    /// <summary>Call after each frame, so the frame's own store tick has already run.</summary>
    public void AfterFrame()
    {
        _frames++;
        var frame = (int)Math.Min(_frames, int.MaxValue);

        // The frames' own time: game time stands still during a sponsor break, the frames do not.
        var ms = (int)Math.Min(_engine.UnscaledTime * 1000.0, int.MaxValue);
        _store.SetInt(LifeKey, _life);
        for (var i = 0; i < GroupSize; i++)
        {
            _store.SetInt(FrameKey + i.ToString(CultureInfo.InvariantCulture), frame);
        }

        _store.SetInt(TimeKey, ms);

        if (_frames % SaveEvery == 0)
        {
            _store.SetInt(SavedLifeKey, _life);
            _store.SetInt(SavedFrameKey, frame);
            _store.Save();
            if (!_store.IsDirty)
            {
                _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe saved {_life} {frame} {ms}"));
            }
        }
        else if (_frames % BeatEvery == 0)
        {
            // Everything written a flush delay before this moment has reached the disk by now.
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe beat {_life} {frame} {ms}"));
        }
    }
}
