/*
 * A test component that turns the engine's calls into lines of text such as "a.Update", so that
 * tests can compare the order of hooks across several nodes. Recorders given the same list write
 * one interleaved history.
 */
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its node's name.</summary>
internal class HookRecorder : Component
{
    /// <summary>
    /// Starts as a list of its own; a hook that runs before a test puts the shared list here is not
    /// seen in that shared list.
    /// </summary>
    public List<string> Journal = [];

    protected internal override void Awake() => Journal.Add(Name + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected internal override void Start() => Journal.Add(Name + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(Name + ".FixedUpdate");

    protected internal override void Update() => Journal.Add(Name + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Name + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Name + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Name + ".OnDestroy");

    /// <summary>
    /// The flag is written as .NET spells it, so a pause reads "a.Pause:True".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Name + ".Pause:" + paused);
}
