using System.Reflection;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The exit confirmation: leave (after a last sponsor card and the goodbye picture, the board
/// saved), stay, rate the game on its store page, or say it is fine for now with a short thanks.
/// </summary>
public sealed class RateManager : Component
{
    /// <summary>The store page's path; the app's identifier goes in its "id" query.</summary>
    public const string StorePath = "/store/apps/details";

    /// <summary>How long the thanks stays up after okay, in seconds.</summary>
    public const float NoticeSeconds = 2f;

    public static RateManager? _rateManager
    {
        get => GameState.Find()?.RateManager;
        set => GameState.Current.RateManager = value;
    }

    /// <summary>The exit's "yes": read and cleared by the sponsor breaks and the connectivity popup.</summary>
    public static bool _YesClicked
    {
        get => GameState.Current.YesClicked;
        set => GameState.Current.YesClicked = value;
    }

    public GameObject rateBox = null!;
    public GameObject text = null!;

    /// <summary>The goodbye picture over the board while the game ends.</summary>
    public GameObject? ExitSplash;

    public float Count;
    public bool isTrue;
    public string rateUrl = "";

    /// <summary>The store's address and the app's identifier: build settings (StorePageBase, StoreAppId).</summary>
    public string StoreBase = BuildSetting("StorePageBase");
    public string AppId = BuildSetting("StoreAppId");

    private bool _leaving;

    /// <summary>Yes was pressed: the game is on its way out.</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake() => GameState.Of(Engine).RateManager = this;

    protected override void Start() => rateUrl = StoreAddress(StoreBase, AppId);

    /// <summary>The store page of the app, its identifier trimmed and escaped into the query.</summary>
    public static string StoreAddress(string baseAddress, string appId) =>
        baseAddress.TrimEnd('/') + StorePath + "?id=" + Uri.EscapeDataString(appId.Trim());

    private static string BuildSetting(string name) =>
        typeof(RateManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == name)?.Value ?? "";

    /// <summary>The back key found nothing open: the box comes up with the dialogs' pop.</summary>
    public void ShowBox()
    {
        AudioManager.PlaySound(SoundNames.Panel);
        rateBox.SetActive(true);
    }

    protected override void LateUpdate()
    {
        // Nothing may change on the board between yes and the end without being kept: a kitten
        // that arrives in the last second and a half is saved too, after the frame's drops.
        if (_leaving)
        {
            SaveBoard();
        }
    }

    protected override void Update()
    {
        if (!isTrue)
        {
            return;
        }

        Count += Engine.DeltaTime;
        if (Count >= NoticeSeconds)
        {
            text.SetActive(false);
            isTrue = false;
            Count = 0f;
        }
    }

    public void OnClickRating()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);

        // A missing opener or a failure is logged by the opener; the box stays either way.
        Engine.Browser.Open(rateUrl);
    }

    public void OnClickOkay()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        text.SetActive(true);
        isTrue = true;
        Count = 0f;
    }

    public void OnclickYES()
    {
        if (_leaving)
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        rateBox.SetActive(false);
        _leaving = true;
        var ads = GameAds.Instance;
        ads?.ShowInterstitial();
        ExitSplash?.SetActive(true);
        if (ads is not null)
        {
            ads.gameEXIT();
        }
        else
        {
            Engine.QuitAfter(TimeSpan.FromSeconds(GameAds.ExitSeconds));
        }

        SaveBoard();
    }

    public void OnClickNO()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        rateBox.SetActive(false);
    }

    private static void SaveBoard()
    {
        MainKennel._mainKennel?.SaveLastCats();
        PlayerPrefs.Save();
    }
}
