/*
 * Writes each hook as Id.hook, for example p.Awake, so tests can compare whole sequences.
 * Properties set in the AddComponent callback are in place before Awake.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Records the hooks it receives, in order, into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "p";
    public Func<IEnumerator>? RoutineOnStart { get; set; }

    private void Note(string hook) => Journal.Add($"{Id}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start()
    {
        Note("Start");
        // Start is noted before the routine begins; with a null factory the probe only records.
        if (RoutineOnStart is not null)
        {
            StartRoutine(RoutineOnStart());
        }
    }
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
