using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>
/// The one owner of a cat's way from the player's hand back into a kennel: the home kept free
/// while the cat is away from it, and the drop that waits for a physics step. Every piece of
/// code that moves a cat by hand or by itself reserves, releases and settles through here.
/// </summary>
/// <remarks>
/// One drag, in order:
/// <list type="number">
/// <item><b>Press</b> on a cat: nothing is reserved yet (a tap moves nothing).</item>
/// <item><b>Drag frames</b>: the cat follows the finger and <see cref="Reserve"/>s its home
/// every frame, so the drop-in never fills the kennel the cat will come back to. Touching another
/// piece runs the cat's touch step on the physics step it starts.</item>
/// <item><b>Release</b>: a cat touching nothing settles at once (<see cref="ReleaseAll"/>, then the
/// release search). A cat touching something <see cref="BeginPending"/>s: its home stays reserved,
/// because the drop step that decides what the touch means runs only on the next physics step, and
/// a drop-in in the frame between would take the kennel a cat sent home needs.</item>
/// <item><b>Physics step</b>: the touch goes on, and the cat's drop step runs.</item>
/// <item><b>Drop step</b>: the pending drop ends (<see cref="EndPending"/>) and becomes a merge,
/// an exchange, a sale or a way home; each of them gives the home up. Should the touch end
/// before a drop step (the cat shrank back, the other piece left), the cat settles as if let go
/// in the open. A cat removed while its drop waits ends it too.</item>
/// </list>
/// A cat that settles late gives up only its own home (<see cref="Release"/>): by then another
/// cat may be in the hand with a reservation of its own.
/// <para>Wherever a drop puts a cat (a kennel, the other's kennel of an exchange, home), it is
/// <see cref="Move"/>d there: in place for the rules at once, its picture gliding after it.</para>
/// </remarks>
public sealed class CatDrop
{
    /// <summary>"Nobody is being dragged": a point no slot uses.</summary>
    public static readonly Vector3 NoPosition = new(-7f, -7f, -7f);

    /// <summary>
    /// The home of the cat in the hand, which searches for a free kennel skip. Set on every drag
    /// frame; cleared when a drop is decided, or by the settling cat whose home it still is.
    /// </summary>
    public Vector3 Reserved { get; private set; } = NoPosition;

    /// <summary>
    /// A cat let go over another piece, whose drop waits for the next physics step (a save counts
    /// it at its home). Set at such a release; cleared by that cat's drop step, its settling, or
    /// its removal.
    /// </summary>
    public CatPiece? Pending { get; private set; }

    /// <summary>
    /// Puts a resting piece at a point: there at once for every rule and query, while its picture
    /// glides over from where it was drawn (<see cref="CatGlide"/>). Code that moves cats by
    /// itself moves them through here.
    /// </summary>
    public static void Move(GameObject piece, Vector3 to)
    {
        if (piece.GetComponent<CatGlide>() is { } glide)
        {
            glide.MoveTo(to);
        }
        else
        {
            piece.Position = to;
        }
    }

    /// <summary>A drag frame: keeps the dragged cat's home free.</summary>
    public void Reserve(Vector3 home) => Reserved = home;

    /// <summary>The drop is decided: no kennel is held for anyone any more.</summary>
    public void ReleaseAll() => Reserved = NoPosition;

    /// <summary>A cat settles: it gives up its home, unless another cat's reservation has taken its place.</summary>
    public void Release(Vector3 home)
    {
        if (Reserved == home)
        {
            Reserved = NoPosition;
        }
    }

    /// <summary>Released while touching: the drop step decides on the next physics step.</summary>
    public void BeginPending(CatPiece cat) => Pending = cat;

    /// <summary>The cat's waiting drop has been handled, or never will be.</summary>
    public void EndPending(CatPiece cat)
    {
        if (Pending == cat)
        {
            Pending = null;
        }
    }
}
