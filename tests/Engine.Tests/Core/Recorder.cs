using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

/// <summary>Writes "object:Hook" into a shared journal for every hook the engine calls.</summary>
public sealed class Recorder : Component
{
    public static List<string> Journal { get; } = new();

    /// <summary>Set to make this recorder create another object in its Awake.</summary>
    public Func<GameObject>? spawnOnAwake;

    private void Note(string hook) => Journal.Add($"{name}:{hook}");

    public override void Awake() { Note("Awake"); spawnOnAwake?.Invoke(); }
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
