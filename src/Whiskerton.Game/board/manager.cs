using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// The coin counter, the two end pictures and the button that erases all progress.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case name, which saved scenes and callers know it by
public sealed class manager : Component
#pragma warning restore CS8981
{
    public static manager? _Instant
    {
        get => GameState.Find()?.Manager;
        set => GameState.Current.Manager = value;
    }

    public Label CoinText = null!;

    /// <summary>Shown when every breed has been unlocked.</summary>
    public GameObject Congratulation = null!;

    /// <summary>The end picture, shown after the final merge and at every start after it.</summary>
    public GameObject Merge = null!;

    /// <summary>Scratch digit of the short form.</summary>
    public int temp;

    protected override void Awake()
    {
        InstanceSlot.Replace(ref GameState.Of(Engine).Manager, this);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).Manager, this);
    }

    /// <summary>Seconds the counter takes to count up to a new balance.</summary>
    public const float CountUpSeconds = 0.45f;

    // What the counter shows, where its count-up started and how far along it is; a balance
    // that went down (a purchase) is shown at once, so the counter never shows coins not there.
    private int _shown;
    private int _countFrom;
    private int _countTo;
    private float _counting = -1f;
    private bool _started;

    /// <summary>The balance the counter shows right now, on its way to the stored one.</summary>
    public int ShownCoins => _shown;

    protected override void Update()
    {
        var coins = PlayerPrefManager.GetCoins();
        if (!_started || coins < _shown)
        {
            _started = true;
            _shown = coins;
            _counting = -1f;
        }
        else if (coins > _shown)
        {
            // A new payout while counting: count on from what shows now, to the new balance.
            if (_counting < 0f || coins != _countTo)
            {
                _countFrom = _shown;
                _countTo = coins;
                _counting = 0f;
            }

            _counting += DeltaTime;
            var t = Math.Min(1f, _counting / CountUpSeconds);
            var eased = 1f - ((1f - t) * (1f - t));
            _shown = t >= 1f ? coins : (int)Math.Min(coins, _countFrom + ((long)coins - _countFrom) * (double)eased);
        }

        if (_shown == coins)
        {
            _counting = -1f;
        }

        Span<char> text = stackalloc char[16];
        CoinText.SetChars(text[..FormatCoins(_shown, text, out temp)]);
    }

    /// <summary>
    /// The counter's short form: plain below 10000, then one digit after the point with K, M, B
    /// or T, always rounded down (999999 shows 999.9K). The balance never reaches T; shop prices
    /// in coins do. Returns the number of characters written.
    /// </summary>
    public static int FormatCoins(long n, Span<char> into, out int digit)
    {
        digit = 0;
        if (n < 10000)
        {
            n.TryFormat(into, out var plain, default, System.Globalization.CultureInfo.InvariantCulture);
            return plain;
        }

        var (unit, suffix) = n switch
        {
            < 1_000_000 => (1_000L, 'K'),
            < 1_000_000_000 => (1_000_000L, 'M'),
            < 1_000_000_000_000 => (1_000_000_000L, 'B'),
            _ => (1_000_000_000_000L, 'T'),
        };
        (n / unit).TryFormat(into, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        digit = (int)(n % unit / (unit / 10));
        into[written++] = '.';
        into[written++] = (char)('0' + digit);
        into[written++] = suffix;
        return written;
    }

    public static string FormatCoins(int n)
    {
        Span<char> text = stackalloc char[16];
        return new string(text[..FormatCoins(n, text, out _)]);
    }

    public void CongratulationForCatLevel()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        Congratulation.SetActive(false);
    }

    public void CongratulationForAllcatMerge()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        Merge.SetActive(false);
    }

    /// <summary>Erases all progress and starts a new board without the intro and without the starting purse.</summary>
    public void RestartButtonManager()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        PlayerPrefs.DeleteAll();
        Engine.ReloadScreen();
        PlayerPrefs.SetInt("intro", 7);
        PlayerPrefs.SetInt("achievIntro", 1);
        PlayerPrefs.Save();
    }
}
