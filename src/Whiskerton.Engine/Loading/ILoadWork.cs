namespace Whiskerton.Engine.Loading;

/// <summary>
/// A piece of real work that loading a screen waits for (making the art, the sounds ...).
/// The start screen's bar shows the sum of these, so it moves only as the work does.
/// </summary>
public interface ILoadWork
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }

    bool IsDone { get; }

    /// <summary>Begins the work; called once, on the main thread. It may go on in the background.</summary>
    void Begin();

    /// <summary>
    /// Called once per frame on the main thread until <see cref="IsDone"/>, for work that must
    /// run there (uploading textures). Work that runs in the background does nothing here.
    /// </summary>
    void StepOnMainThread();
}
