using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Screens;

/// <summary>Small builders for laying out the interface; rects are relative to the parent's top-left.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromHex(0x5A3A22);
    public static readonly Color Cream = Color.FromHex(0xFFF6E6);

    /// <summary>The lighter brown of second lines (a level under a name, a hint under a title).</summary>
    public static readonly Color SoftInk = Color.FromHex(0x9A6238);

    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        var canvas = new Canvas { SortOrder = sortOrder };
        obj.AddComponent(canvas);
        return canvas;
    }

    public static T Element<T>(GameObject parent, string name, Rect rect, T element)
        where T : UIElement
    {
        var obj = parent.Scene.CreateObject(name, parent);
        element.Rect = rect;
        obj.AddComponent(element);
        return element;
    }

    public static Picture Picture(GameObject parent, string name, Rect rect, string picture, bool preserveAspect = false) =>
        Element(parent, name, rect, new Picture { PictureName = picture, PreserveAspect = preserveAspect });

    public static Panel Panel(GameObject parent, string name, Rect rect, string picture = PictureNames.Panel) =>
        Element(parent, name, rect, new Panel { PictureName = picture });

    public static Label Label(GameObject parent, string name, Rect rect, string text, float size, Color? color = null, TextAlign align = TextAlign.Center, Color? outline = null) =>
        Element(parent, name, rect, new Label
        {
            Text = text,
            FontSize = size,
            Color = color ?? Ink,
            Align = align,
            OutlineColor = outline ?? Engine.Rendering.Color.Clear,
        });

    /// <summary>A button with a centred caption (none when <paramref name="caption"/> is empty).</summary>
    public static Button Button(GameObject parent, string name, Rect rect, string caption, Action onClick, string picture = PictureNames.Button, float fontSize = 52f)
    {
        var button = Element(parent, name, rect, new Button { PictureName = picture, OnClick = onClick });
        if (caption.Length > 0)
        {
            Label(button.GameObject, name + "Caption", new Rect(0, 0, rect.Width, rect.Height), caption, fontSize, Engine.Rendering.Color.White, outline: Color.FromHex(0x00000, 90));
        }

        return button;
    }

    /// <summary>The short pop a dialog's panel gives as it opens.</summary>
    public const string OpenClip = "open";

    /// <summary>
    /// A full-screen dimmed backdrop with a centred panel on it; hidden until opened. While it
    /// shows, cats cannot be dragged.
    /// </summary>
    public static (GameObject Root, Panel Panel) Dialog(GameObject parent, string name, float width, float height)
    {
        var dim = Element(parent, name, new Rect(0, 0, Engine.Rendering.Camera.CanvasWidth, Engine.Rendering.Camera.CanvasHeight), new Panel { PictureName = PictureNames.PanelDim });
        var panel = Panel(dim.GameObject, name + "Frame", Rect.Centered(Engine.Rendering.Camera.CanvasWidth / 2, Engine.Rendering.Camera.CanvasHeight / 2, width, height));
        var open = panel.GameObject.AddComponent(new Engine.Animation.Animator { PlayOnShow = OpenClip });
        open.AddClip(new Engine.Animation.TweenClip(OpenClip, Engine.Animation.TweenKind.Scale, 0.22f, new System.Numerics.Vector3(0.82f, 0f, 0f), System.Numerics.Vector3.One, Ease: Engine.Animation.Ease.OutBack));
        dim.GameObject.SetActive(false);
        dim.GameObject.AddComponent<Board.Dialog>();
        return (dim.GameObject, panel);
    }

    /// <summary>
    /// The opening most dialogs share: the dialog, its title across the top (on the ribbon of a
    /// celebrating panel, or written plainly), and the close button in the top right corner (none
    /// when <paramref name="closeName"/> is null: the panel closes by its own button).
    /// <paramref name="behindTitle"/> lays out what stands behind the title, such as a boost's
    /// picture in its rays.
    /// </summary>
    public static (GameObject Root, GameObject Frame) TitledDialog(GameObject dialogs, string name, float width, float height, string title, bool ribbon, string? closeName, Action? onClose, Action<GameObject>? behindTitle = null, float closeRight = CloseInset, float closeTop = CloseInset, float closeSize = CloseSize)
    {
        var (root, panel) = Dialog(dialogs, name, width, height);
        var frame = panel.GameObject;
        behindTitle?.Invoke(frame);
        if (ribbon)
        {
            TitleRibbon(frame, name + "Ribbon", width, title);
        }
        else
        {
            Label(frame, name + "Title", new Rect(40, 60, width - 80, 120), title, 76f);
        }

        if (closeName is not null && onClose is not null)
        {
            CloseButton(frame, closeName, width, onClose, closeRight, closeTop, closeSize);
        }

        return (root, frame);
    }

    /// <summary>How far in from a dialog's top right corner its close button's centre sits, as most dialogs have it.</summary>
    public const float CloseInset = 60f;

    public const float CloseSize = 110f;

    /// <summary>A dialog's round close cross in its top right corner.</summary>
    public static Button CloseButton(GameObject frame, string name, float width, Action onClick, float right = CloseInset, float top = CloseInset, float size = CloseSize) =>
        Button(frame, name, Rect.Centered(width - right, top, size, size), "", onClick, PictureNames.ButtonClose);

    /// <summary>The ribbon across the top edge of a celebrating panel, with its title.</summary>
    public static void TitleRibbon(GameObject frame, string name, float panelWidth, string title)
    {
        var ribbon = Picture(frame, name, Rect.Centered(panelWidth / 2, 40, 820, 220), PictureNames.RibbonBanner);
        Label(ribbon.GameObject, name + "Title", new Rect(90, 42, 640, 110), title, 76f, Engine.Rendering.Color.White, outline: Color.FromHex(0x8A2A18));
    }
}
