using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// The slim strip along the top of the window where the banner shows: a house message beside a
/// kitten. It sits above the board's own interface and under every panel.
/// </summary>
internal sealed class SponsorBannerStrip
{
    /// <summary>Height of the strip on the 1080x1920 canvas.</summary>
    public const float Height = BoardLayout.BannerHeight;

    private readonly GameObject _view;
    private readonly Label _text;
    private readonly HouseMessages _messages = new(Environment.TickCount);

    private SponsorBannerStrip(GameObject view, Label text)
    {
        _view = view;
        _text = text;
    }

    public bool IsShown => _view.ActiveSelf;

    public string Text => _text.Text;

    public static SponsorBannerStrip Build(GameObject root)
    {
        var view = root.Scene.CreateObject("SponsorBanner", root);
        view.AddComponent(new Canvas { SortOrder = 5 });
        var strip = Ui.Element(view, "BannerStrip", new Rect(0, 0, Camera.CanvasWidth, Height), new Panel { PictureName = PictureNames.BannerStrip }).GameObject;
        Ui.Label(strip, "BannerAd", new Rect(0, 0, 62, 30), "Ad", 24f, Color.White);
        Ui.Picture(strip, "BannerCat", Rect.Centered(118, 46, 74, 74), PictureNames.Cat(2), preserveAspect: true);
        var text = Ui.Label(strip, "BannerText", new Rect(172, 6, 880, 72), "", 38f, Ui.Ink, TextAlign.Left);
        view.SetActive(false);
        return new SponsorBannerStrip(view, text);
    }

    public void Show(bool shown)
    {
        if (shown)
        {
            _text.Text = _messages.NextBanner();
        }

        _view.SetActive(shown);
    }
}
