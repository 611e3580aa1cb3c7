/*
 * The head forms a cat can have; Round is the default value.
 */
namespace Whiskerton.Desktop.Art;

public enum FaceShape
{
    Round,
    Wedge,
    Flat,
}
