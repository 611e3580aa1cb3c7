using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// The sponsor break on screen: a full-window card over every panel with a house message, a
/// countdown ring and a close control. Its countdown runs on the host's clock, not on game time
/// (which stands still behind it), and stops with the frames while the window is in the
/// background. Watched to the end it sends the reward, shows its thanks a moment, then closes;
/// closed early (the close control or the back key) it sends only the close.
/// </summary>
internal sealed class SponsorCard : Component
{
    /// <summary>How long the thanks stay up after a watched break before it closes by itself.</summary>
    public const float ThanksSeconds = 0.9f;

    private const string WatchFooter = "Watch to the end for your reward";
    private const string EarnedFooter = "Reward earned! Thanks for watching.";
    private const string ExitFooter = "Thanks for playing Whiskerton!";

    private SponsorBreaks _platform = null!;
    private HouseMessages _messages = null!;
    private GameObject _view = null!;
    private Picture _ring = null!;
    private Label _seconds = null!;
    private Label _headline = null!;
    private Label _body = null!;
    private Label _footer = null!;
    private Picture _cat = null!;
    private SponsorAd? _ad;
    private float _length;
    private float _left;
    private float _thanksLeft;
    private bool _ended;

    public bool IsOpen => _ad is not null;

    /// <summary>Seconds the countdown still shows.</summary>
    public float SecondsLeft => _left;

    /// <summary>The close control (the play-bot and fuzzer press it).</summary>
    public Button CloseButton { get; private set; } = null!;

    public string Headline => _headline.Text;

    public static SponsorCard Build(GameObject root, SponsorBreaks platform)
    {
        var canvasObject = root.Scene.CreateObject("SponsorBreak", root);
        canvasObject.AddComponent(new Canvas { SortOrder = 1000 });
        var card = new SponsorCard { _platform = platform, _messages = new HouseMessages(Environment.TickCount), _view = canvasObject };

        var full = new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);
        var backdrop = Ui.Element(canvasObject, "SponsorBackdrop", full, new Panel { PictureName = PictureNames.SponsorBackdrop }).GameObject;

        var tag = Ui.Element(backdrop, "SponsorTag", Rect.Centered(540, 130, 440, 104), new Picture { PictureName = PictureNames.Button });
        Ui.Label(tag.GameObject, "SponsorTagText", new Rect(20, 0, 400, 100), "SPONSOR BREAK", 44f, Color.White, outline: Color.FromHex(0x8A4B1C));

        var ring = Ui.Picture(backdrop, "SponsorRingBack", Rect.Centered(130, 130, 180, 180), PictureNames.SponsorRingBack).GameObject;
        card._ring = Ui.Element(ring, "SponsorRing", new Rect(0, 0, 180, 180), new Picture
        {
            PictureName = PictureNames.SponsorRing,
            FillMethod = FillMethod.Radial,
        });
        card._seconds = Ui.Label(ring, "SponsorSeconds", new Rect(0, 0, 180, 180), "5", 76f, Color.White, outline: Color.FromHex(0x3B2344));

        card.CloseButton = Ui.Button(backdrop, "SponsorClose", Rect.Centered(955, 130, 120, 120), "", card.CloseEarly, PictureNames.ButtonClose);

        var panel = Ui.Panel(backdrop, "SponsorCard", Rect.Centered(540, 1010, 940, 1250)).GameObject;
        Ui.Picture(panel, "SponsorRays", Rect.Centered(470, 400, 720, 720), PictureNames.SponsorRays);
        card._cat = Ui.Picture(panel, "SponsorCat", Rect.Centered(470, 410, 460, 460), PictureNames.Cat(1), preserveAspect: true);
        card._headline = Ui.Label(panel, "SponsorHeadline", new Rect(30, 720, 880, 100), "", 66f, Ui.Ink);
        card._body = Ui.Label(panel, "SponsorBody", new Rect(30, 830, 880, 230), "", 48f, Ui.Ink);
        card._footer = Ui.Label(panel, "SponsorFooter", new Rect(30, 1110, 880, 80), WatchFooter, 42f, Color.FromHex(0xB0703A));
        Ui.Label(backdrop, "SponsorFromUs", Rect.Centered(540, 1800, 1000, 70), "A little break, brought to you by Whiskerton itself", 36f, Color.FromHex(0xF3D9B8));

        root.AddComponent(card);
        canvasObject.SetActive(false);
        return card;
    }

    /// <summary>Puts the break of <paramref name="ad"/> on screen.</summary>
    public void Open(SponsorAd ad)
    {
        _ad = ad;
        _ended = false;
        _thanksLeft = ThanksSeconds;
        _length = ad.IsRewarded ? _platform.Seconds : Math.Min(_platform.Seconds, SponsorBreaks.InterstitialSeconds);
        _left = _length;
        var message = ad.IsRewarded ? _messages.Next(Engine.Store.GetInt("SetLeveL", 0)) : new HouseMessages.Message("See you soon!", "Your cats will keep\nthe kennels warm.", 1);
        _headline.Text = message.Headline;
        _body.Text = message.Body;
        _cat.PictureName = PictureNames.Cat(message.CatLevel);
        _footer.Text = ad.IsRewarded ? WatchFooter : ExitFooter;
        ShowCount();
        _view.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Engine.UnscaledDeltaTime;
        _platform.Tick(dt);
        if (_ad is null)
        {
            return;
        }

        // The back key does what the close control does, and nobody behind the card sees it.
        if (Engine.TakeKeyDown(Key.Back))
        {
            CloseEarly();
            return;
        }

        if (_ended)
        {
            _thanksLeft -= dt;
            if (_thanksLeft <= 0f)
            {
                Finish();
            }

            return;
        }

        _left = Math.Max(0f, _left - dt);
        ShowCount();
        if (_left > 0f)
        {
            return;
        }

        _ended = true;
        if (_ad.IsRewarded)
        {
            _footer.Text = EarnedFooter;
            _platform.RewardsEarned++;
            _ad.SendRewarded();
        }
        else
        {
            Finish();
        }
    }

    /// <summary>The close control: a break closed before its end gives nothing.</summary>
    private void CloseEarly()
    {
        if (_ad is not null)
        {
            if (!_ended)
            {
                _platform.ClosedEarly++;
            }

            Finish();
        }
    }

    private void Finish()
    {
        var ad = _ad!;
        _ad = null;
        _view.SetActive(false);
        ad.SendClosed();
    }

    private void ShowCount()
    {
        _ring.FillAmount = _length <= 0f ? 0f : _left / _length;
        _seconds.SetNumber((long)MathF.Ceiling(_left));
    }
}
