using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Put on a dialog: while it shows, cats cannot be dragged.</summary>
public sealed class Dialog : Component
{
    /// <summary>Whether any dialog of the screen shows now (an opener's guard: one panel at a time).</summary>
    public static bool AnyOpen(Scene scene)
    {
        foreach (var d in scene.ComponentsOf<Dialog>())
        {
            if (d.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update() => MainKennel.isDialogOpened = true;

    protected override void OnDisable() => MainKennel.isDialogOpened = false;
}
