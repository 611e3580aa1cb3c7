using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>The "+" sign on the first unbuilt slot: a tap offers one more kennel.</summary>
public sealed class Kempluss : Component, IPointerHandler
{
    public void OnTap(PointerEventData e) => AddNewKennal();

    public void AddNewKennal()
    {
        if (MainKennel._mainKennel is not { } board || MainKennel.isDialogOpened)
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        board.FactCLICKpanel.SetActive(true);
    }
}
