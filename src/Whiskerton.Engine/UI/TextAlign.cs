/*
 * Names three horizontal text placements, one byte each; Left is the default.
 */
namespace Whiskerton.Engine.UI;

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}
