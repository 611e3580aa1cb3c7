using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Board;

/// <summary>
/// The merge's vibration: a short shake of the board view. Only the picture moves (the camera's
/// drawing offset), so nothing on the board changes place and the pointer keeps its aim.
/// </summary>
public sealed class BoardShake : Component
{
    public static BoardShake? _boardShake
    {
        get => GameState.Find()?.BoardShake;
        set => GameState.Current.BoardShake = value;
    }

    public float Duration = 0.25f;

    /// <summary>Board units at the start of the shake.</summary>
    public float Amplitude = 0.06f;

    private float _left;

    /// <summary>Shakes while true; a test or the host can see a vibration happened.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>How many shakes were started, for tests and the host.</summary>
    public int Shakes { get; private set; }

    protected override void Awake() => GameState.Of(Engine).BoardShake = this;

    protected override void OnDestroy()
    {
        var state = GameState.Of(Engine);
        if (state.BoardShake == this)
        {
            state.BoardShake = null;
            Engine.Camera.ShakeOffset = Vector2.Zero;
        }
    }

    public static void Vibrate() => _boardShake?.Begin();

    public void Begin()
    {
        _left = Duration;
        Shakes++;
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= DeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Engine.Camera.ShakeOffset = Vector2.Zero;
            return;
        }

        var t = Duration - _left;
        var a = Amplitude * (_left / Duration);
        Engine.Camera.ShakeOffset = new Vector2(a * MathF.Sin(t * 90f), a * MathF.Sin(t * 123f + 1f));
    }
}
