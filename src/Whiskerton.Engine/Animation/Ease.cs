/*
 * Names the curves that Animator.Eased applies to a clip's progress.
 */
namespace Whiskerton.Engine.Animation;

public enum Ease : byte
{
    Linear,
    OutQuad,
    InOutSine,
    OutBack,
}
