namespace Whiskerton.Engine.Physics;

/// <summary>A component that hears when its object's shape starts, keeps and stops touching another.</summary>
public interface IContactHandler
{
    void OnContactEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the two shapes touch, from the step after they began to.</summary>
    void OnContactStay(Collider other)
    {
    }

    void OnContactExit(Collider other)
    {
    }
}
