using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// Three minutes of cats merging by themselves after a sponsor break: the offer panel, the
/// board's button with its countdown, the end kept in the store, and the merge passes. A pass
/// finds the first pair of equal cats in kennel order and merges it into the lower kennel with
/// every piece of bookkeeping a merge by hand does, while the partner's picture flies over.
/// </summary>
/// <remarks>
/// A pass leaves the player's hand alone: the cat in it, a cat whose drop waits for the next
/// physics step, and the kennel reserved for the one in the hand are never part of a pair, and
/// no pass runs while a drop is pending, so a hand merge and a pass never share a cat. One pass
/// waits at a time and at most one runs in a frame; "CheckAuto" is cleared whatever a pass meets.
/// </remarks>
public sealed class AutoMerge : Component
{
    public const string TimerKey = "<Auto_Merge_Time>";
    public const string PassKey = "CheckAuto";

    /// <summary>Seconds from one pass to the next: time enough to see each merge.</summary>
    public const float PassSeconds = 1f;

    public static readonly TimeSpan Length = TimeSpan.FromMinutes(3);

    public static AutoMerge? _autoMerge
    {
        get => GameState.Find()?.AutoMerge;
        set => GameState.Current.AutoMerge = value;
    }

    /// <summary>Entry N is what two cats of level N make: the next level's cat, the final piece for 50.</summary>
    public List<Template?> MergeTemplates = new();

    public int i;
    public int j;

    public GameObject AutoMergeCanvas = null!;
    public Label timerText = null!;
    public Button StartButton = null!;

    /// <summary>The board's button, with the countdown over it.</summary>
    public Button Automerge = null!;

    public Label OnButtonTimer = null!;

    /// <summary>The boost runs.</summary>
    public bool isTimer;

    public Template? newCATanim;
    public Template? MatchAnimTemplate;

    /// <summary>The boost's end under the game's one clock rule.</summary>
    public BoostTimer Timer { get; } = new(TimerKey, Length);

    /// <summary>Merges the passes have made in this run (the play-bot's rules count them).</summary>
    public long Merges { get; private set; }

    private Action? _pass;
    private bool _passWaiting;
    private long _lastPassFrame = -1;
    private readonly List<Engine.Physics.Collider> _hits = new(4);

    protected override void Awake()
    {
        InstanceSlot.Replace(ref GameState.Of(Engine).AutoMerge, this);
        _pass = RunPass;
    }

    protected override void OnDestroy() => InstanceSlot.Leave(ref GameState.Of(Engine).AutoMerge, this);

    protected override void Start() => LoadTime();

    /// <summary>At the start of the game screen: on while the stored end lies ahead, else off.</summary>
    public void LoadTime()
    {
        // A pass the last run never finished (it was closed or failed midway) must not hold the next ones back.
        PlayerPrefs.SetInt(PassKey, 0);
        if (Timer.IsOn(Engine))
        {
            Automerge.Interactable = false;
            Countdown.SetActive(true);
            isTimer = true;
            StartButton.Interactable = false;
            ShowLeft(Timer.Left(Engine));
        }
        else
        {
            SwitchOff();
        }
    }

    private void SwitchOff()
    {
        Automerge.Interactable = true;
        Countdown.SetActive(false);
        timerText.Text = "03:00";
        isTimer = false;
        StartButton.Interactable = true;
    }

    // The countdown shows on its pill, which comes and goes with it.
    private GameObject Countdown => OnButtonTimer.GameObject.Parent ?? OnButtonTimer.GameObject;

    protected override void Update()
    {
        if (!isTimer)
        {
            return;
        }

        var left = Timer.Left(Engine);
        if (left <= TimeSpan.Zero)
        {
            SwitchOff();
            return;
        }

        ShowLeft(left);
        if (!_passWaiting && PlayerPrefs.GetInt(PassKey, 0) == 0)
        {
            _passWaiting = true;
            Invoke(_pass!, PassSeconds);
        }
    }

    private void ShowLeft(TimeSpan left)
    {
        Span<char> text = stackalloc char[8];
        var shown = text[..BoostTimer.Format(left, hours: false, text)];
        OnButtonTimer.SetChars(shown);
        timerText.SetChars(shown);
    }

    public void OnClickAutoMergeButtonON()
    {
        if (Dialog.AnyOpen(Scene))
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        AutoMergeCanvas.SetActive(true);
    }

    public void OnClickAutoMergeButtonOFF()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        AutoMergeCanvas.SetActive(false);
    }

    /// <summary>The panel's video button: asks for a sponsor break for the boost.</summary>
    public void OnclickAutoMerge()
    {
        AutoMergeCanvas.SetActive(false);
        GameAds.Instance?.UserChoseToWatchAd(RewardType.autoMerge);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>The grant of an auto-merge break: three minutes from now.</summary>
    public void AutoMergeReward()
    {
        Timer.Start(Engine);
        CalledAuto();
    }

    /// <summary>Starts the boost once its end is stored, with the counters every grant raises.</summary>
    public void CalledAuto()
    {
        GameAds.RaiseVideoCounters();
        AutoMergeCanvas.SetActive(false);
        Automerge.Interactable = false;
        Countdown.SetActive(true);
        PlayerPrefs.SetInt(PassKey, 0);
        isTimer = true;
        StartButton.Interactable = false;
        ShowLeft(Timer.Left(Engine));
        Engine.Log.Line("===== CalledAuto");
    }

    private void RunPass()
    {
        _passWaiting = false;

        // One pass a frame at most, whatever was scheduled.
        if (_lastPassFrame == Engine.FrameCount)
        {
            return;
        }

        _lastPassFrame = Engine.FrameCount;
        try
        {
            DelayMergeTime();
        }
        finally
        {
            PlayerPrefs.SetInt(PassKey, 0);
            i = 0;
        }
    }

    /// <summary>One merge pass: the first pair of equal cats in kennel order becomes one cat of the next level in the lower kennel.</summary>
    public void DelayMergeTime()
    {
        PlayerPrefs.SetInt(PassKey, 1);
        var board = MainKennel._mainKennel;
        // A panel on screen holds the board still, for passes as for hands (a new breed's popup
        // must not be overtaken by the next level).
        if (!isTimer || board is null || board.IsDestroyed || board.Drop.Pending is not null || MainKennel.isDialogOpened)
        {
            return;
        }

        var n = board.BuiltKennels;
        for (i = 0; i < n; i++)
        {
            var first = CatAt(board, i);
            if (first is null)
            {
                continue;
            }

            for (j = i + 1; j < n; j++)
            {
                var second = CatAt(board, j);
                if (second is not null && second.Tag == first.Tag)
                {
                    Merge(board, first, second);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// The cat resting in kennel <paramref name="k"/> that a pass may take: not a gift box, a
    /// balloon or the final piece, not in the hand or waiting for its drop, and not in the
    /// kennel kept for the cat in the hand.
    /// </summary>
    private GameObject? CatAt(MainKennel board, int k)
    {
        var point = board.KennelPositions[k];
        if (point == board.Positions)
        {
            return null;
        }

        Scene.Physics.OverlapCircleAll(new Vector2(point.X, point.Y), 0.02f, _hits);
        GameObject? found = null;
        foreach (var hit in _hits)
        {
            var piece = hit.GameObject;
            if (piece.IsDestroyed || CatPiece.LevelOf(piece) == 0 || piece.Position != point)
            {
                continue;
            }

            if (piece.GetComponent<CatPiece>() is { } cat && (cat.IsHeld || board.Drop.Pending == cat))
            {
                continue;
            }

            found = piece;
            break;
        }

        _hits.Clear();
        return found;
    }

    private void Merge(MainKennel board, GameObject first, GameObject second)
    {
        var level = CatPiece.LevelOf(first);
        var next = MergeTemplates.Count == 0 ? null : MergeTemplates[Math.Min(level, MergeTemplates.Count - 1)];
        var at = board.KennelPositions[i];
        var from = board.KennelPositions[j];
        var stays = first.GetComponent<SpriteRenderer>();
        var partner = second.GetComponent<SpriteRenderer>();
        var (made, reachedNew) = Level1.MergePair(Scene, next, at, first, second);
        Merges++;
        if (made is null)
        {
            return;
        }

        if (made.Tag == "AA")
        {
            // The final piece ends the game, and the boost with it: a waiting pass finds it off.
            isTimer = false;
        }

        var effect = reachedNew ? newCATanim : MatchAnimTemplate;
        if (stays is not null && partner is not null)
        {
            MergeFlight.Show(made, stays, partner, from, effect);
        }
        else if (effect is not null)
        {
            Level1.ShowEffect(made, effect);
        }
    }
}
