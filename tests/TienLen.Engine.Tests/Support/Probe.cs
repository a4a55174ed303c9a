/*
 * Records lifecycle calls and coroutine progress as text entries such as p.Awake, so a test can
 * compare their order with a list.
 */
using System.Collections;
using TienLen.Engine;

namespace TienLen.Engine.Tests.Support;

/// <summary>A component that writes its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// While this is null, notes are dropped silently, so calls made before it is set leave no
    /// trace.
    /// </summary>
    public List<string>? Journal;
    public string Tag = "p";
    /// <summary>
    /// Off by default, because an entry per frame would clutter the journal.
    /// </summary>
    public bool NoteUpdates;

    private void Note(string what) => Journal?.Add(Tag + "." + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update()
    {
        if (NoteUpdates) Note("Update");
    }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationQuit() => Note("Quit");

    /// <summary>
    /// Notes seq0 before the first wait and one more entry after each wait ends: Routine(x, y)
    /// gives seq0, seq1 and seq2, with the tag in front.
    /// </summary>
    public IEnumerator Routine(params object?[] waits)
    {
        Note("seq0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Note("seq" + (i + 1));
        }
    }
}
