using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// The board: builds the kennels, tells which are free, drops a new cat into the first free one
/// every 5 seconds and shows the spawn indicator and the board-full state. It keeps no list of
/// the cats; what stands in a kennel is found by a small overlap query at the kennel's point.
/// </summary>
public sealed partial class MainKennel : Component
{
    /// <summary>"Nobody is being dragged": a point no slot uses.</summary>
    public static readonly Vector3 NoPosition = CatDrop.NoPosition;

    public const float SpawnSeconds = 5f;
    public const float BoostedSpawnSeconds = 3f;
    public const int MaxKennels = 25;

    public static MainKennel? _mainKennel
    {
        get => GameState.Find()?.MainKennel;
        set => GameState.Current.MainKennel = value;
    }

    /// <summary>A dialog is on screen: cats cannot be dragged.</summary>
    public static bool isDialogOpened
    {
        get => GameState.Current.IsDialogOpened;
        set => GameState.Current.IsDialogOpened = value;
    }

    /// <summary>An intro is on screen: the spawn timer waits.</summary>
    public static bool isIntro
    {
        get => GameState.Current.IsIntro;
        set => GameState.Current.IsIntro = value;
    }

    // Layout and templates, laid out with the screen.
    public List<GameObject> SlotMarkers = new();
    public readonly List<Vector3> KennelPositions = new();
    public int KennelCount;
    public Template KennelTemplate = null!;
    public Template AddKennelTemplate = null!;

    /// <summary>Entry 0 is the gift box, entry N the cat of level N.</summary>
    public List<Template?> CatTemplates = new();

    /// <summary>The way of the cat in the player's hand back into a kennel.</summary>
    public CatDrop Drop { get; } = new();

    /// <summary>The home of the cat in the player's hand; <see cref="NoPosition"/> otherwise.</summary>
    public Vector3 Positions => Drop.Reserved;

    // Spawn state.
    public float Count = SpawnSeconds;
    public bool isSpaceBlank;
    public bool isGIFTED;
    public int Random_Giftno;
    public bool isCATlevelUP;
    private bool isBlanked;

    // Spawn indicator.
    public GameObject TimeText = null!;
    public GameObject FullText = null!;
    public Picture Cat_Fill_image = null!;
    public Picture cat_blackNwhite = null!;
    public Picture gift_Fill_Image = null!;
    public Picture gift_BG_Image = null!;

    /// <summary>The (fill, background) pictures of spawn levels 1 to 4.</summary>
    public (string Fill, string Background)[] SpawnPictures = new (string, string)[4];

    // Popups and other objects.
    public GameObject KennelFullPanel = null!;
    public GameObject DeleteCat_Panel = null!;
    public GameObject introScreen = null!;
    public GameObject delCOINimage = null!;

    /// <summary>The sell button on the board (its drop zone is the piece tagged "DeleteOp", named "DELETE").</summary>
    public GameObject? DELETEbutton;

    /// <summary>The sale label over the sale coin.</summary>
    public Label? DeleteCOIN;

    /// <summary>The coin unit of shop prices.</summary>
    public int value = 1000;

    private Label? _timeLabel;

    /// <summary>The level the board drops by the band rule, one higher during the level boost.</summary>
    public static int SpawnLevel(int highestLevel, bool levelBoost)
    {
        var band = highestLevel < 15 ? 1 : highestLevel < 30 ? 2 : 3;
        return levelBoost ? band + 1 : band;
    }

    protected override void Awake()
    {
        KennelCount = PlayerPrefManager.GetKennelIndex();

        InstanceSlot.Replace(ref GameState.Of(Engine).MainKennel, this);

        foreach (var marker in SlotMarkers)
        {
            KennelPositions.Add(marker.Position);
        }

        _timeLabel = TimeText.GetComponent<Label>();
        BalloonDue = new BoostTimer(BalloonDueKey, GameState.Of(Engine).BalloonInterval);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).MainKennel, this);
    }

    /// <summary>Number of kennels the stored count may build: a damaged count never builds more than the board has.</summary>
    public int BuiltKennels => Math.Clamp(KennelCount, 0, Math.Min(MaxKennels, KennelPositions.Count));

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey("intro"))
        {
            PlayerPrefs.SetInt("intro", 0);
            PlayerPrefs.Save();
            PlayerPrefManager.SetCoins(1000, true);
        }

        var intro = PlayerPrefs.GetInt("intro", 0);
        if (intro <= 6)
        {
            ShowIntroPanel(intro);
        }

        if (PlayerPrefs.HasKey("mergeAll") && PlayerPrefs.GetInt("mergeAll", 0) == 1)
        {
            manager._Instant?.Merge.SetActive(true);
            return;
        }

        // A count the game never writes (a damaged save) is mended rather than trusted: past the
        // board it becomes a full board, below zero a board not yet built.
        if (KennelCount is > MaxKennels or < 0)
        {
            KennelCount = KennelCount < 0 ? 0 : MaxKennels;
            PlayerPrefs.SetInt(PlayerPrefManager.KennelIndex, KennelCount);
        }

        if (KennelCount >= 6)
        {
            for (var i = 0; i < BuiltKennels; i++)
            {
                PlaceDown(KennelTemplate, i);
            }

            if (KennelCount < MaxKennels)
            {
                PlaceDown(AddKennelTemplate, KennelCount);
            }
        }

        if (KennelCount == 0)
        {
            for (var i = 0; i < 6; i++)
            {
                PlaceDown(KennelTemplate, i);
                PlayerPrefManager.SetKennelIndex(1, true);
                if (i is 0 or 1)
                {
                    Scene.Instantiate(CatTemplates[1]!, KennelPositions[i]);
                    BoardStats.Arrived++;
                }

                KennelCount = i + 1;
            }

            PlaceDown(AddKennelTemplate, 6);
        }

        StartBalloons();
        SetIndicatorPictures();
        Count = SpawnSeconds;

        if (PlayerPrefs.GetInt("Count", 0) > 0)
        {
            LoadCatPosList();
        }
    }

    /// <summary>Makes a kennel or the add-kennel sign at a slot, standing half a unit below its point.</summary>
    private GameObject PlaceDown(Template template, int slot)
    {
        var obj = Scene.Instantiate(template, KennelPositions[slot]);
        obj.Position -= new Vector3(0f, BoardLayout.KennelDrop, 0f);
        return obj;
    }

    protected override void Update()
    {
        if (CoinAnimationDisable.isDELETE && delCOINimage.ActiveSelf)
        {
            delCOINimage.SetActive(false);
        }

        BalloonStep();
        SpawnStep();
    }

    private void SpawnStep()
    {
        if (Count > 0f)
        {
            if (KennelCount > 0)
            {
                if (FirstFreeKennel() < 0)
                {
                    isSpaceBlank = false;
                    ShowBoardFull();
                    return;
                }

                isSpaceBlank = true;
            }
            else if (!isSpaceBlank)
            {
                ShowBoardFull();
                return;
            }

            if (isIntro)
            {
                return;
            }

            TimeText.SetActive(true);
            FullText.SetActive(false);
            if (PlayerPrefs.GetInt("Image_filled", 0) == 0)
            {
                PlayerPrefs.SetInt("Image_filled", 1);
                Cat_Fill_image.FillAmount = 0f;
            }

            Count -= DeltaTime;
            DisplayTime(Count);
            return;
        }

        Count = isCATlevelUP ? BoostedSpawnSeconds : SpawnSeconds;
        gift_Fill_Image.FillAmount = 0f;
        Cat_Fill_image.FillAmount = 0f;
        DisplayTime(Count);
        if (isGIFTED)
        {
            isGIFTED = false;
            GiftObjInstant();
            gift_Fill_Image.GameObject.SetActive(false);
            gift_BG_Image.GameObject.SetActive(false);
            Cat_Fill_image.GameObject.SetActive(true);
            cat_blackNwhite.GameObject.SetActive(true);
            SetIndicatorPictures();
            return;
        }

        GameObjInstant();
        Random_Giftno = Engine.Random.Range(0, 50);
        if (Random_Giftno is 5 or 17 or 33 && PlayerPrefs.GetInt("SetLeveL", 0) >= 5)
        {
            isGIFTED = true;
            Cat_Fill_image.GameObject.SetActive(false);
            cat_blackNwhite.GameObject.SetActive(false);
            gift_Fill_Image.GameObject.SetActive(true);
            gift_BG_Image.GameObject.SetActive(true);
        }
    }

    private void ShowBoardFull()
    {
        TimeText.SetActive(false);
        FullText.SetActive(true);
        PlayerPrefs.SetInt("Image_filled", 0);
        Cat_Fill_image.FillAmount = 1f;
    }

    /// <summary>Shows the pictures of the level the next drop brings.</summary>
    private void SetIndicatorPictures()
    {
        var level = SpawnLevel(PlayerPrefs.GetInt("SetLeveL", 0), isCATlevelUP);
        var (fill, background) = SpawnPictures[Math.Clamp(level, 1, SpawnPictures.Length) - 1];
        Cat_Fill_image.PictureName = fill;
        cat_blackNwhite.PictureName = background;
    }

    /// <summary>True when no board piece lies within 0.01 units of the point; records the piece's level for a save.</summary>
    public bool isObjectHere(Vector3 position)
    {
        var hit = Scene.Physics.OverlapCircle(new Vector2(position.X, position.Y), 0.01f);
        if (hit is null)
        {
            return true;
        }

        if (Test)
        {
            RecordLevel(hit.GameObject);
        }

        return false;
    }

    /// <summary>At least one built kennel is free and is not the home of the cat in the player's hand.</summary>
    public bool IsKennelBlank()
    {
        var n = BuiltKennels;
        if (n == 0)
        {
            return isBlanked;
        }

        for (var i = 0; i < n; i++)
        {
            isBlanked = isObjectHere(KennelPositions[i]);
            if (KennelPositions[i] == Positions)
            {
                isBlanked = false;
            }

            if (isBlanked)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first built kennel that is free and not reserved, or -1.</summary>
    public int FirstFreeKennel()
    {
        var n = BuiltKennels;
        for (var i = 0; i < n; i++)
        {
            var p = KennelPositions[i];
            if (p != Positions && isObjectHere(p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Drops one new cat of the spawn level into the first free kennel; nothing when none is free.</summary>
    public void GameObjInstant()
    {
        var slot = FirstFreeKennel();
        if (slot < 0)
        {
            return;
        }

        var level = SpawnLevel(PlayerPrefs.GetInt("SetLeveL", 0), isCATlevelUP);
        SetIndicatorPictures();
        var template = level < CatTemplates.Count ? CatTemplates[level] : null;
        if (template is null)
        {
            return;
        }

        Scene.Instantiate(template, KennelPositions[slot]);
        BoardStats.Arrived++;
        AudioManager.PlaySound(SoundNames.NewInstantiate);
        var got = PlayerPrefs.GetInt("Got30Puppy", 0) + 1;
        PlayerPrefs.SetInt("Got30Puppy", got);
        DailyTask.CatObtained(got);
    }

    /// <summary>Fills the indicator for this frame and writes the countdown.</summary>
    public void DisplayTime(float timeToDisplay)
    {
        var filling = isGIFTED ? gift_Fill_Image : Cat_Fill_image;
        var rate = isCATlevelUP ? 1f / 3f : 0.2f;
        filling.FillAmount += DeltaTime * rate;
        var n = (int)MathF.Floor((timeToDisplay + 1f) % 60f);
        if (n <= 5)
        {
            _timeLabel?.SetNumber(n);
        }
    }

    /// <summary>A cat was sold: the sale coin shows with the amount over the sell button.</summary>
    public void ShowSale(int coins)
    {
        if (DeleteCOIN is not null)
        {
            Span<char> text = stackalloc char[16];
            DeleteCOIN.SetChars(text[..CatPiece.FormatSale(coins, text)]);
        }

        if (delCOINimage.ActiveSelf)
        {
            delCOINimage.GetComponent<Engine.Animation.Animator>()?.Play(SaleCoinClip);
        }
        else
        {
            delCOINimage.SetActive(true);
        }
    }

    /// <summary>The sale coin's pop, laid out with the screen.</summary>
    public const string SaleCoinClip = "sale";

    public void KennelFullPopupON() => KennelFullPanel.SetActive(true);

    public void KennelFullPopupOKbutton()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        KennelFullPanel.SetActive(false);
        if (AchievementPanel._achievementPanel is { } achievements)
        {
            achievements._FULL = false;
        }
    }

    public void CloseDeletePanel() => DeleteCat_Panel.SetActive(false);

    /// <summary>Shows the intro screen for a stored step and stores the step that follows.</summary>
    public void ShowIntroPanel(int index)
    {
        var mapped = index;
        if (index is 3 or 4)
        {
            mapped = 3;
        }
        else if (index is 5 or 6)
        {
            if (PlayerPrefs.GetInt("UnlockCheck3", 0) != 1)
            {
                return;
            }

            mapped = 4;
        }

        var intro = introScreen.GetComponent<IntroScreen>();
        if (intro is not null)
        {
            intro.StepBefore = PlayerPrefs.GetInt("intro", 0);
        }

        introScreen.SetActive(true);
        var screens = intro?.screens ?? [];
        if (screens.Length > 0)
        {
            var shown = Math.Clamp(mapped, 0, screens.Length - 1);
            for (var i = 0; i < screens.Length; i++)
            {
                screens[i].SetActive(i == shown);
            }
        }

        PlayerPrefs.SetInt("intro", mapped + 1);
    }
}
