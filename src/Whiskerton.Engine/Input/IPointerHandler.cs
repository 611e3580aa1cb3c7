namespace Whiskerton.Engine.Input;

/// <summary>A board piece (with a collider) that reacts to the pointer.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData e)
    {
    }

    /// <summary>Every frame while the piece is held, moved or not.</summary>
    void OnDrag(PointerEventData e)
    {
    }

    void OnPointerUp(PointerEventData e)
    {
    }

    /// <summary>Released over the same piece it was pressed on.</summary>
    void OnTap(PointerEventData e)
    {
    }
}
