/*
 * Turns engine callbacks into text entries such as "a.Update", so that tests can compare the order
 * of calls across objects.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

/// <summary>Records every engine call it gets into a shared list, tagged with its label.</summary>
public class CallRecorder : Behaviour
{
    /// <summary>
    /// Shared by the recorders of a test, so tests replace or clear it before the calls they check.
    /// </summary>
    public static List<string> Calls = new();
    public string Label = "";

    void Note(string call) => Calls.Add($"{Label}.{call}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
