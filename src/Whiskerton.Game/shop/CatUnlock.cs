using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Shop;

/// <summary>
/// The new-breed popup: the first time the highest level becomes N, breed N is named and shown
/// once, 1.25 seconds later, for the lifetime of the saved game. It also keeps the breed pictures
/// other panels show.
/// </summary>
/// <remarks>
/// One timer serves every level and only a shown popup resets it, so time spent at a level whose
/// popup never came counts towards the next one. Level 17 keeps its timer running after its
/// popup: players who linger at 17 see the level-18 popup the moment they reach it, and saved
/// games and players rely on that timing.
/// </remarks>
public sealed class CatUnlock : Component
{
    /// <summary>Seconds at a new highest level before its popup shows.</summary>
    public const float UnlockDelay = 1.25f;

    public static CatUnlock? _catUnlock
    {
        get => GameState.Find()?.CatUnlock;
        set => GameState.Current.CatUnlock = value;
    }

    /// <summary>The popup; hidden until a level unlocks.</summary>
    public GameObject UnlockCanvas = null!;

    /// <summary>The breed picture inside the popup.</summary>
    public Picture ChangeSprite = null!;

    /// <summary>The breed pictures: entry N (2 to 50) is the picture of level N.</summary>
    public string[] l = new string[BreedNames.LastLevel + 1];

    public Label NameText = null!;

    /// <summary>Seconds the current wait has lasted; in memory only, 0 at start.</summary>
    public float countTime;

    // The keys and texts the check reads every frame, made once so a frame builds no strings.
    private static readonly string[] UnlockKeys = [.. Enumerable.Range(0, BreedNames.LastLevel + 1).Select(UnlockKey)];
    private static readonly string[] PopupTexts = [.. Enumerable.Range(0, BreedNames.LastLevel + 1).Select(n => n < BreedNames.FirstNamedLevel ? "" : BreedNames.PopupText(n))];

    /// <summary>The stored flag of a level's popup: "UnlockCheck" and the level.</summary>
    public static string UnlockKey(int level) => "UnlockCheck" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The popup shows (other panels refuse to open over it).</summary>
    public bool IsShown => UnlockCanvas.ActiveSelf;

    protected override void Awake()
    {
        InstanceSlot.Replace(ref GameState.Of(Engine).CatUnlock, this);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).CatUnlock, this);
    }

    protected override void Update() => UnlockCheck();

    /// <summary>The once-a-frame check: counts towards the highest level's popup and keeps the popup on that level.</summary>
    public void UnlockCheck()
    {
        var h = PlayerPrefs.GetInt("SetLeveL", 0);
        if (h is < BreedNames.FirstNamedLevel or > BreedNames.LastLevel)
        {
            return;
        }

        var key = UnlockKeys[h];
        var waiting = PlayerPrefs.GetInt(key, 0) == 0;
        if (waiting || h == 17)
        {
            countTime += DeltaTime;
        }

        if (waiting && countTime >= UnlockDelay)
        {
            countTime = 0f;
            ShowPopup();
            PlayerPrefs.SetInt(key, 1);
            if (h == 3)
            {
                // Dismissing the level-3 popup starts the achievements intro: its flag must
                // survive a crash right after the popup.
                PlayerPrefs.Save();
            }
        }

        Follow(h);
    }

    // A merge under the popup (a cat let go as the popup came up) raises the level after the
    // frame's updates; the popup takes it over before the frame is drawn, not one frame late.
    protected override void LateUpdate()
    {
        var h = PlayerPrefs.GetInt("SetLeveL", 0);
        if (h is >= BreedNames.FirstNamedLevel and <= BreedNames.LastLevel)
        {
            Follow(h);
        }
    }

    /// <summary>A level that rises while the popup shows takes the popup over at once.</summary>
    private void Follow(int h)
    {
        NameText.Text = PopupTexts[h];
        ChangeSprite.PictureName = l[h];
    }

    private void ShowPopup()
    {
        if (!UnlockCanvas.ActiveSelf)
        {
            AudioManager.PlaySound(SoundNames.Panel);
        }

        UnlockCanvas.SetActive(true);
    }

    /// <summary>The popup's OK: the achievements intro once after level 3, the final congratulation after level 50.</summary>
    public void OnClickOK()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (PlayerPrefs.GetInt(UnlockKeys[3], 0) == 1 && !PlayerPrefs.HasKey("achievIntro"))
        {
            Engine.Log.Line("need achievement intro");
            MainKennel.isIntro = true;
            PlayerPrefs.SetInt("achievIntro", 0);
            PlayerPrefs.Save();
            MainKennel._mainKennel?.ShowIntroPanel(5);

            // Up only while the screen is really there: with no board to show it, nothing would
            // ever take the flag down again and the board would stop dropping cats.
            Progression.IntroShowing.Settle(Scene);
        }

        UnlockCanvas.SetActive(false);
        if (PlayerPrefs.GetInt(UnlockKeys[50], 0) == 1)
        {
            manager._Instant?.Congratulation.SetActive(true);
        }
    }
}
