/*
 * Gives the tests a component that logs its lifecycle callbacks, so their order can be compared as
 * plain strings.
 */
namespace Hopscape.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared log as "name.Callback".</summary>
internal class Recorder : Component
{
    public List<string> Log = null!;
    public string Id = "";
    public Action<Recorder>? OnUpdate;

    private void Add(string what) => Log.Add($"{Id}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    /// <summary>
    /// Logs before calling the hook, so the entry stands even if the hook throws and comes ahead of
    /// anything the hook logs.
    /// </summary>
    protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");

    public static Recorder On(GameObject go, List<string> log, string id, bool enabled = true)
    {
        // Everything is set before AddComponent, which may call Awake and OnEnable at once and so
        // needs Log, Id and Enabled.
        var r = new Recorder { Log = log, Id = id, Enabled = enabled };
        go.AddComponent(r);
        return r;
    }
}
