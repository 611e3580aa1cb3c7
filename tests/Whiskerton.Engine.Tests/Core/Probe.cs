/*
 * Records the calls a component receives as short words in one list, in the order they arrive, so
 * tests can compare whole sequences. Lifecycle and pointer calls add a fixed word, and contact
 * calls add the word, a colon and the other object's name, which lets tests filter them by the
 * colon.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Physics;

namespace Whiskerton.Engine.Tests.Core;

/// <summary>A component that writes down every call it hears.</summary>
internal sealed class Probe : Component, IPointerHandler, IContactHandler
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Lets a test act from inside a contact call, for example by destroying the piece; null means
    /// only recording.
    /// </summary>
    public Action<Probe>? OnStay { get; set; }

    protected internal override void Awake() => Calls.Add("awake");

    protected internal override void OnEnable() => Calls.Add("enable");

    protected internal override void OnDisable() => Calls.Add("disable");

    protected internal override void Start() => Calls.Add("start");

    protected internal override void Update() => Calls.Add("update");

    protected internal override void OnDestroy() => Calls.Add("destroy");

    protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "pause" : "resume");

    public void OnPointerDown(PointerEventData e) => Calls.Add("down");

    public void OnDrag(PointerEventData e) => Calls.Add("drag");

    public void OnPointerUp(PointerEventData e) => Calls.Add("up");

    public void OnTap(PointerEventData e) => Calls.Add("tap");

    public void OnContactEnter(Collider other) => Calls.Add("enter:" + other.GameObject.Name);

    public void OnContactStay(Collider other)
    {
        // Recorded before the callback runs, so the entry is there even when the callback destroys
        // this object.
        Calls.Add("stay:" + other.GameObject.Name);
        OnStay?.Invoke(this);
    }

    public void OnContactExit(Collider other) => Calls.Add("exit:" + other.GameObject.Name);
}
