/*
 * The ways a cat's hair can lie; Smooth is the default value.
 */
namespace Whiskerton.Desktop.Art;

public enum CoatTexture
{
    Smooth,
    Wavy,
    Curly,
    Wiry,
}
