using System.Globalization;
using System.Numerics;
using Whiskerton.Engine.Animation;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// What every cat on the board does, whichever kind it is: it follows the finger while held,
/// finds a kennel when let go, earns coins on its own timer and can be sold. What a drop onto
/// another piece means is up to the kind (<see cref="Level1"/>, <see cref="Level3"/>). The way
/// from the hand into a kennel (reserved home, waiting drop) is kept by the board's
/// <see cref="CatDrop"/>, whose summary gives the whole sequence.
/// </summary>
public abstract class CatPiece : Component, IPointerHandler, IContactHandler
{
    public const float RestingScale = 0.2f;
    public const float HeldScale = 0.22f;
    public const float SellButtonHeldScale = 1.15f;

    /// <summary>How near a kennel's point a released cat must be to settle in it.</summary>
    public const float ReleaseReach = 0.35f;

    public const int SaleValuePerLevel = 600;

    // One list serves every piece of a game: everything of a game runs on its one thread.
    private List<Collider> Hits => GameState.Of(Engine).Hits;

    /// <summary>The piece's home: the slot point of its kennel.</summary>
    protected Vector3 home;

    /// <summary>The merge point of the last merge.</summary>
    public Vector3 startPosition;

    /// <summary>Effect shown when a merge reaches no new highest level.</summary>
    public Template? MatchAnimTemplate;

    public bool isDragged;
    public bool isIN;
    public bool isMouseUp;
    public bool isBLANK;

    /// <summary>Depth in front of the camera at which the pointer becomes a board point.</summary>
    public float distance = 10f;

    public int delCOINvalue = SaleValuePerLevel;
    public int CoinCount;

    // Income.
    public int CoinValue;

    /// <summary>Seconds since the last payout.</summary>
    public float Count;

    /// <summary>The amount shown above the cat at a payout.</summary>
    public Label? COINS_UPDATE;

    /// <summary>The coin pop-up shown above the cat at a payout.</summary>
    public GameObject? CoinImage;

    // Contacts reported by the physics steps and not yet ended. The flag isIN is cleared on every
    // drag frame, and frames that run no physics step are common (a 60 Hz frame is shorter than a
    // step), so a release would otherwise miss a contact that is really there.
    private int _contacts;
    private Animator? _idle;
    private SpriteRenderer? _sprite;
    private CatGlide? _glide;

    // Where the press began, and whether the finger has since gone further than a tap's reach.
    private Vector2 _pressedAt;
    private bool _wandered;
    private MoneyAnimation? _coinAnimation;

    /// <summary>Seconds between payouts.</summary>
    public abstract float IncomeInterval { get; }

    public Vector3 getPOS() => home;

    public void updateInitialPosition(Vector3 pos) => home = pos;

    /// <summary>The level a tag names, or 0 when the piece is not a cat.</summary>
    public static int LevelOf(GameObject piece) =>
        int.TryParse(piece.Tag, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= Screens.CatCatalogue.Levels ? level : 0;

    protected static MainKennel? Board => MainKennel._mainKennel is { IsDestroyed: false } board ? board : null;

    /// <summary>The owner of this cat's way back into a kennel, while a board is on screen.</summary>
    private static CatDrop? Drop => Board?.Drop;

    /// <summary>The cat is in the player's hand right now.</summary>
    public bool IsHeld => IsInHand(GameObject);

    private bool IsInHand(GameObject piece) => Engine.Pointer.IsDown && Engine.Pointer.BoardTarget == piece;

    protected override void Awake()
    {
        home = GameObject.Position;
        _idle = GameObject.GetComponent<Animator>();
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _glide = GameObject.GetComponent<CatGlide>();
        _coinAnimation = CoinImage?.GetComponent<MoneyAnimation>();
    }

    protected override void Start()
    {
        delCOINvalue = SaleValuePerLevel;
        if (_idle is not null && _idle.HasClip(Screens.CatTemplates.PopInClip))
        {
            _idle.Play(Screens.CatTemplates.PopInClip);
        }
    }

    protected override void OnDisable() => _contacts = 0;

    protected override void OnDestroy() => DropHandled();

    /// <summary>The drop this cat was waiting for has been handled (or never will be).</summary>
    protected void DropHandled() => Drop?.EndPending(this);

    // ---- Income ----

    protected override void Update()
    {
        Count += DeltaTime;
        if (Count < IncomeInterval)
        {
            return;
        }

        // The catalogue keeps twice the top value inside 32 bits; the long guards a hand-made template.
        var payout = (int)Math.Min(int.MaxValue, DoubleMoney.IncomeDoubled ? 2L * CoinValue : CoinValue);
        COINS_UPDATE?.SetNumber(payout);
        ShowCoinPopup();
        PlayerPrefManager.SetCoins(payout, true);
        AudioManager.PlaySound(SoundNames.Money);
        Count = 0f;
    }

    private void ShowCoinPopup()
    {
        if (CoinImage is null)
        {
            return;
        }

        if (CoinImage.ActiveSelf)
        {
            _coinAnimation?.Restart();
        }
        else
        {
            CoinImage.SetActive(true);
        }
    }

    // ---- Pointer ----

    public void OnPointerDown(PointerEventData e)
    {
        _pressedAt = e.CanvasPosition;
        _wandered = false;
        isMouseUp = false;
        if (_idle is not null)
        {
            _idle.Paused = true;
        }
    }

    /// <summary>Every frame while held: follow the finger and keep the home kennel reserved.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (MainKennel.isDialogOpened)
        {
            return;
        }

        _wandered |= Vector2.Distance(_pressedAt, e.CanvasPosition) > UIElement.DragThreshold;
        var board = Board;
        if (board?.DELETEbutton is { } sell)
        {
            sell.LocalScale = SellButtonHeldScale;
        }

        GameObject.LocalScale = HeldScale;
        Lift(true);
        _glide?.Stop();
        isDragged = true;
        isIN = false;
        GameObject.Position = Engine.Camera.CanvasToBoard(e.CanvasPosition, distance);
        board?.Drop.Reserve(home);
    }

    public void OnPointerUp(PointerEventData e)
    {
        isMouseUp = true;
        if (_idle is not null)
        {
            _idle.Paused = false;
        }

        if (Board?.DELETEbutton is { } sell)
        {
            sell.LocalScale = 1f;
        }

        GameObject.LocalScale = RestingScale;
        Lift(false);

        // Touching something: the drop step decides, and the home stays reserved till then.
        if (isIN || _contacts > 0)
        {
            Drop?.BeginPending(this);
            return;
        }

        ResetReserved();
        Settle();
    }

    /// <summary>Pressed and let go without a drag: the cat hops for joy, with a soft chirp.</summary>
    public void OnTap(PointerEventData e)
    {
        if (_wandered || MainKennel.isDialogOpened || IsDestroyed || Vector2.Distance(_pressedAt, e.CanvasPosition) > UIElement.DragThreshold)
        {
            return;
        }

        _glide?.Hop();
        AudioManager.PlaySound(SoundNames.CatHop);
    }

    // The cat in the hand is drawn over the board and the amounts above it, with a shadow.
    private void Lift(bool lifted)
    {
        if (_sprite is not null)
        {
            _sprite.Lifted = lifted;
        }
    }

    /// <summary>
    /// The release search: the first built kennel within reach whose circle holds only this cat
    /// becomes its home; with none the cat goes back to the kennel it came from.
    /// </summary>
    protected void Settle()
    {
        DropHandled();
        isDragged = false;
        var board = Board;
        var at = GameObject.Position;
        var from = home;
        if (board is not null)
        {
            var n = board.BuiltKennels;
            for (var i = 0; i < n; i++)
            {
                var p = board.KennelPositions[i];
                if (Vector3.Distance(p, at) >= ReleaseReach)
                {
                    continue;
                }

                Scene.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), ReleaseReach, Hits);
                isBLANK = Hits.Count == 1 && Hits[0].GameObject == GameObject && Hits[0].GameObject.Tag != "PlusOne";
                Hits.Clear();
                if (isBLANK)
                {
                    Place(p);
                    home = p;
                    GiveUpReservation(from);
                    return;
                }
            }
        }

        ReturnHome();
        GiveUpReservation(from);
    }

    // A cat settling late (its touch ended after the release) must not free the kennel of
    // another cat that is in the hand by now.
    private static void GiveUpReservation(Vector3 home) => Drop?.Release(home);

    // ---- Contacts ----

    public void OnContactEnter(Collider other)
    {
        _contacts++;
        TouchStep(other.GameObject);
    }

    public void OnContactStay(Collider other) => DropStep(other.GameObject);

    public void OnContactExit(Collider other)
    {
        _contacts = Math.Max(0, _contacts - 1);
        isIN = false;

        // Released while touching, but the touch ended before a drop step could handle it (the
        // cat shrank back to its resting size, or the other piece left): settle as if released
        // in the open, so no cat is ever left lying between kennels.
        if (isMouseUp && _contacts == 0 && !IsHeld && !IsDestroyed)
        {
            isMouseUp = false;
            Settle();
        }
    }

    /// <summary>The touch step, when this piece starts to touch another.</summary>
    protected abstract void TouchStep(GameObject other);

    /// <summary>The drop step, on every physics step while this piece touches another.</summary>
    protected abstract void DropStep(GameObject other);

    // ---- Shared steps ----

    protected void MoveHome() => Place(home);

    /// <summary>Puts the cat at a point for the rules at once; its picture glides there.</summary>
    protected void Place(Vector3 to) => CatDrop.Move(GameObject, to);

    /// <summary>
    /// A released cat goes back to its kennel. Should another piece have come to stand there
    /// meanwhile, it takes the first free kennel instead, so that no two pieces ever share one.
    /// </summary>
    protected void ReturnHome()
    {
        var board = Board;
        if (board is not null && HomeTakenByAnother())
        {
            var free = board.FirstFreeKennel();
            if (free >= 0)
            {
                home = board.KennelPositions[free];
            }
        }

        Place(home);
    }

    private bool HomeTakenByAnother()
    {
        Scene.Physics.OverlapCircleAll(new Vector2(home.X, home.Y), 0.01f, Hits);
        // Only what rests in a kennel takes it: a balloon drifting over or a cat in the hand does not.
        var taken = false;
        foreach (var hit in Hits)
        {
            var piece = hit.GameObject;
            taken |= piece != GameObject && !IsInHand(piece) && (LevelOf(piece) > 0 || piece.Tag is "gift" or "AA");
        }

        Hits.Clear();
        return taken;
    }

    protected static void ResetReserved() => Drop?.ReleaseAll();

    /// <summary>
    /// The touch step's exchange with a cat of the same kind. Both pieces run it, so the two
    /// exchanges cancel and both keep their homes; a piece in the player's hand is not pulled out
    /// of it meanwhile, so that the contact it makes lasts into the next physics step.
    /// </summary>
    protected void TouchExchange(CatPiece other)
    {
        // The held cat stays "dragged": its next drag frame would say so anyway, and a release
        // before that frame must still be read as the drop of the cat in the hand.
        isDragged = IsHeld && isDragged;
        isMouseUp = false;
        var mine = home;
        var theirs = other.home;
        if (!IsHeld)
        {
            Place(theirs);
        }

        if (!other.IsHeld)
        {
            other.Place(mine);
        }

        other.home = mine;
        home = theirs;
        isIN = false;
    }

    /// <summary>The drop step's exchange: this cat moves into the other's kennel and the other into this one's.</summary>
    protected void DropExchange(CatPiece other)
    {
        var mine = home;
        var theirs = other.home;
        Place(theirs);
        home = theirs;
        other.Place(mine);
        other.home = mine;
    }

    /// <summary>Sells the cat for <paramref name="value"/> coins on the sell button.</summary>
    protected void Sell(int value)
    {
        CoinCount = value;
        var board = Board;
        if (board is not null)
        {
            board.ShowSale(CoinCount);
        }

        PlayerPrefManager.SetCoins(CoinCount, true);
        CoinAnimationDisable.isDELETE = false;
        ResetReserved();
        isDragged = false;
        if (LevelOf(GameObject) > 0)
        {
            BoardStats.Sold++;
        }

        GameObject.Destroy();
    }

    /// <summary>
    /// A drop that asked nothing of this piece (an equal piece, but this one was not the one in
    /// the hand) must still not leave it lying off its kennel.
    /// </summary>
    protected void SettleIfAstray()
    {
        if (GameObject.Position != home)
        {
            Settle();
        }
        else
        {
            GiveUpReservation(home);
        }
    }

    /// <summary>
    /// The merge point: this cat's home if it stands on it, else the other cat's kennel. That is
    /// the other's home rather than where it stands, which is the same for a resting cat but not
    /// for one the player has just picked up.
    /// </summary>
    protected Vector3 MergePoint(GameObject other) =>
        GameObject.Position == home ? home : other.GetComponent<CatPiece>() is { } cat ? cat.getPOS() : other.Position;

    /// <summary>
    /// The counters every merge moves: merges made, the two daily tasks, the merge achievement.
    /// It leaves the hand's reserved kennel alone: a merge the board makes by itself happens
    /// while the player may hold another cat.
    /// </summary>
    protected static void CountMerge()
    {
        PlayerPrefManager.SetMergedItems(1, true);
        var merges = PlayerPrefs.GetInt("MergePuPPy", 0) + 1;
        PlayerPrefs.SetInt("MergePuPPy", merges);
        DailyTask.Merged(merges);
        var got = PlayerPrefs.GetInt("Got30Puppy", 0) + 1;
        PlayerPrefs.SetInt("Got30Puppy", got);
        DailyTask.CatObtained(got);
        AchievementPanel._achievementPanel?.CalculatingMergedPuppies();
    }

    /// <summary>
    /// The sale label's short form: thousands, a point, the hundreds digit and "K" from 1000 to
    /// 99999 (4.2K, 30.0K), any other value as a plain number.
    /// </summary>
    public static int FormatSale(int value, Span<char> into)
    {
        if (value is < 1000 or > 99999)
        {
            value.TryFormat(into, out var plain, default, CultureInfo.InvariantCulture);
            return plain;
        }

        (value / 1000).TryFormat(into, out var written, default, CultureInfo.InvariantCulture);
        into[written++] = '.';
        into[written++] = (char)('0' + value % 1000 / 100);
        into[written++] = 'K';
        return written;
    }

    public static string FormatSale(int value)
    {
        Span<char> text = stackalloc char[16];
        return new string(text[..FormatSale(value, text)]);
    }
}
