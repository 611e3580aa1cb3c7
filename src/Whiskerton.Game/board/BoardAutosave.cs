using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>
/// Saves the board soon after anything on it changes, besides the saves at every pause and resume.
/// </summary>
/// <remarks>
/// A phone always pauses an application before it ends it, so saving on pause is enough there. A
/// desktop program gets no such promise: it can be killed, lose its power or crash with no pause
/// at all, and every cat merged or bought since the last focus change would be lost. So the board
/// is compared with what was last saved twice a second and saved when it differs; the store then
/// writes it out within a second, so a change is on disk about 1.5 seconds after it was made.
///
/// The first look after the screen starts always saves. The restore clears the saved count so
/// that the same save is never put back twice; saving the restored board again at once means a
/// program killed right after starting still finds its cats on the next run, and still only once.
/// </remarks>
public sealed class BoardAutosave : Component
{
    public const float CheckSeconds = 0.5f;

    private readonly int[] _saved = new int[MainKennel.MaxKennels];
    private readonly int[] _now = new int[MainKennel.MaxKennels];
    private int _savedCount = -1;
    private float _elapsed;

    /// <summary>Saves made by this component (not the pause saves).</summary>
    public int Saves { get; private set; }

    protected override void Update()
    {
        _elapsed += DeltaTime;
        if (_elapsed < CheckSeconds)
        {
            return;
        }

        _elapsed = 0f;
        var board = MainKennel._mainKennel;
        if (board is null || board.IsDestroyed)
        {
            return;
        }

        var n = board.ReadBoard(_now);
        if (n == _savedCount && _now.AsSpan(0, n).SequenceEqual(_saved.AsSpan(0, n)))
        {
            return;
        }

        board.SaveLastCats();
        _now.AsSpan(0, n).CopyTo(_saved);
        _savedCount = n;
        Saves++;
    }
}
