using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Rewards;

/// <summary>On each gift box: knows where the box stands and opens it when tapped.</summary>
public sealed class GiftSpts : Component, IPointerHandler
{
    /// <summary>The box's own position, recorded when it is made (boxes are made where they stay).</summary>
    public Vector3 GiftPOSITION;

    protected override void Awake() => GiftPOSITION = GameObject.Position;

    public void OnTap(PointerEventData e) => GiftCLICK();

    /// <summary>The tap: this box becomes the gift the panel is about.</summary>
    public void GiftCLICK()
    {
        if (MainKennel._mainKennel is not { } board)
        {
            return;
        }

        board.giftPOS = GiftPOSITION;
        AudioManager.PlaySound(SoundNames.Collision);
        board.ONclickGIFT();
    }
}
