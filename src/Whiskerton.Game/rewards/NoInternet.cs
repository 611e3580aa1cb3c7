using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// The connectivity popup: it says there is no connection, or no video yet (with a retry), or
/// that an advertisement is loading, and in that last state shows the advertisement by itself as
/// soon as it has loaded.
/// </summary>
public sealed class NoInternet : Component
{
    public const string NoConnectionText = "No Internet Connection!!\nPlease try again...";
    public const string NoVideoText = "Video ad not loaded yet.\nPlease try again...";
    public const string LoadingText = "Ads is Loading..!!\nPlease wait..!!";

    private const float RingTurnsPerSecond = 0.8f;

    public static NoInternet? _noInternet
    {
        get => GameState.Find()?.NoInternet;
        set => GameState.Current.NoInternet = value;
    }

    public GameObject NoInternetCanvas = null!;
    public Label PanelText = null!;
    public GameObject loadingText = null!;
    public Picture LoadingImage = null!;
    public Button ReloadButton = null!;

    /// <summary>
    /// Beside the retry when no video is ready yet: the popup then waits for the video being
    /// loaded and shows it by itself (the loading state), so a player need not retry by guess.
    /// </summary>
    public Button? WaitButton;

    /// <summary>Where the retry stands alone, and where it stands beside the wait button.</summary>
    public Rect ReloadAlone;

    public Rect ReloadBesideWait;

    /// <summary>The loading state waits for the rewarded video.</summary>
    public bool CheckPoint;

    /// <summary>The loading state waits for the interstitial.</summary>
    public bool checkInterTitial;

    protected override void Awake() => InstanceSlot.Replace(ref GameState.Of(Engine).NoInternet, this);

    protected override void OnDestroy() => InstanceSlot.Leave(ref GameState.Of(Engine).NoInternet, this);

    public void IfNoInternet() => ShowError(NoConnectionText, canWait: false);

    public void NoVideo() => ShowError(NoVideoText, canWait: true);

    public void IfAdisNotLoaded()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        var state = GameState.Of(Engine);
        if (state.YesClicked)
        {
            state.YesClicked = false;
            checkInterTitial = true;
        }
        else
        {
            CheckPoint = true;
        }

        PanelText.Text = LoadingText;
        loadingText.SetActive(true);
        LoadingImage.GameObject.SetActive(true);
        ReloadButton.GameObject.SetActive(false);
        WaitButton?.GameObject.SetActive(false);
        NoInternetCanvas.SetActive(true);
    }

    protected override void Update()
    {
        // However the popup went away (its close button, the back key, a closed video), a
        // rewarded video it was waiting for no longer starts by itself.
        if (CheckPoint && !NoInternetCanvas.ActiveSelf)
        {
            CheckPoint = false;
        }

        if (LoadingImage.GameObject.ActiveSelf)
        {
            LoadingImage.FillAmount = (LoadingImage.FillAmount + (DeltaTime * RingTurnsPerSecond)) % 1f;
        }

        var ads = GameAds.Instance;
        if (ads is null)
        {
            return;
        }

        if (checkInterTitial && ads.interstitial is { IsLoaded: true })
        {
            checkInterTitial = false;
            NoInternetCanvas.SetActive(false);
            ads.ShowInterstitial();
            return;
        }

        if (CheckPoint && ads.rewardedAd is { IsLoaded: true })
        {
            NoInternetCanvas.SetActive(false);
            ads.ShowRewardVideo();
            CheckPoint = false;
        }
    }

    public void PanelClose()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        CheckPoint = false;
        NoInternetCanvas.SetActive(false);
    }

    public void ONClickReload()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (GameAds.Instance is not { } ads)
        {
            return;
        }

        // A retry that finds a video shows it with the popup gone; one that fails opens it again.
        NoInternetCanvas.SetActive(false);
        ads.UserChoseToWatchAd(ads.setRewardType);
    }

    public void watchAD() => GameAds.Instance?.UserChoseToWatchAd(RewardType.watchShopAd);

    public void WatchUnlockNewCatAD() => GameAds.Instance?.UserChoseToWatchAd(RewardType._watchUnlockcatAD);

    private void ShowError(string message, bool canWait)
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        NoInternetCanvas.SetActive(true);
        PanelText.Text = message;
        ReloadButton.GameObject.SetActive(true);
        if (WaitButton is not null)
        {
            WaitButton.GameObject.SetActive(canWait);
            ReloadButton.Rect = canWait ? ReloadBesideWait : ReloadAlone;
        }

        loadingText.SetActive(false);
        LoadingImage.GameObject.SetActive(false);
    }
}
