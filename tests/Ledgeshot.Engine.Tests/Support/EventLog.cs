/*
 * Gives tests a component whose overridden hooks append to one static list, so the order of calls
 * across several objects can be compared as plain strings.
 */
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Tests.Support;

/// <summary>A component that records its hooks as "name:Hook" lines in a shared list.</summary>
public class LoggingComponent : Component
{
    /// <summary>
    /// Shared by all instances and not emptied here, so entries from earlier use remain until a
    /// test clears them.
    /// </summary>
    public static readonly List<string> Events = new();

    public string Label = "";

    void Note(string hook) => Events.Add($"{Label}:{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
