/*
 * Keeps an editable line of text that changes one character at a time. Focus is read from the
 * engine's pointer, whose single slot means focusing one box unfocuses another. Type and Key don't
 * check focus themselves, so their caller picks the box.
 */
using System.Numerics;
using Whiskerton.Engine.Input;

namespace Whiskerton.Engine.UI;

/// <summary>A one-line text box: a press focuses it; typed characters, backspace and enter reach it.</summary>
public sealed class TextInput : Picture
{
    public TextInput() => RaycastTarget = true;

    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 32;

    public bool IsFocused => Engine.Pointer.Focused == this;

    /// <summary>Which characters are taken; null takes any printable one.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Action<string>? OnSubmit { get; set; }

    public void Focus() => Engine.Pointer.Focused = this;

    public void Blur()
    {
        // Another element may hold the focus by now, and clearing it regardless would take it
        // away.
        if (IsFocused)
        {
            Engine.Pointer.Focused = null;
        }
    }

    protected internal override void OnPointerPress(Vector2 at) => Focus();

    internal void Type(char c)
    {
        // With MaxLength 32, a 32-character Text takes nothing more.
        if (char.IsControl(c) || Text.Length >= MaxLength || (Accepts is not null && !Accepts(c)))
        {
            return;
        }

        Text += c;
    }

    internal void Key(Key key)
    {
        switch (key)
        {
            // Without this guard, the slice would throw on empty text.
            case Input.Key.Backspace when Text.Length > 0:
                Text = Text[..^1];
                break;
            case Input.Key.Enter:
                OnSubmit?.Invoke(Text);
                break;
        }
    }
}
