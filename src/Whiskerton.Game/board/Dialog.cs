using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Put on a dialog: while it shows, cats cannot be dragged.</summary>
public sealed class Dialog : Component
{
    protected override void Update() => MainKennel.isDialogOpened = true;

    protected override void OnDisable() => MainKennel.isDialogOpened = false;
}
