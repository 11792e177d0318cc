using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Writes every callback it receives to its world's journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    private static readonly WorldLocal<List<string>> journal = new(static () => new List<string>());

    /// <summary>The current world's journal (test classes run side by side, each in a world of its own).</summary>
    public static List<string> Journal => journal.Value;
    public string? Label;
    public Action<Recorder>? OnUpdateDo;

    private void Note(string what) => Journal.Add($"{Label ?? Name}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
