/*
 * Gives the platform tests two small components to hang on scene objects. One notes each lifecycle
 * call with its label and frame number in a journal that several instances can share, so a test
 * can check order across objects; the other records the frame in which each yield of a routine
 * resumes.
 */
using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

/// <summary>A component that writes its lifecycle calls to a shared journal and runs whatever a test hands it.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}@{Clock.frameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public static Probe On(SceneObject obj, List<string> journal, string label)
    {
        // Journal and label are set before attaching, so a call made while the component is being
        // added already lands in the right list.
        var p = new Probe { Journal = journal, Label = label };
        return obj.AddComponent(p);
    }
}

/// <summary>A bare component for starting routines.</summary>
internal sealed class Runner : Component
{
    public static Runner Make(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    public IEnumerator Record(List<int> frames, params object?[] yields)
    {
        foreach (object? y in yields)
        {
            yield return y;
            // Noted after the yield resumes: two null yields started in frame 0 give 1, 2.
            frames.Add(Clock.frameCount);
        }
    }
}
