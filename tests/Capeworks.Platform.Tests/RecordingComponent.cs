using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests;

/// <summary>Records its lifecycle calls as "label.Call" into <see cref="Recorder"/>; the label defaults to the object's name.</summary>
internal class RecordingComponent : Component
{
    private string? _label;

    public Recorder Recorder { get; set; } = Recorder.Latest ?? new();

    public string Label { get => _label ?? GameObject.Name; set => _label = value; }

    /// <summary>Fixed steps fall on some frames only; most tests leave them out of the record.</summary>
    public bool RecordFixedUpdate { get; set; }

    /// <summary>Runs inside Update, after the record; tests use it to act at a given point of a frame.</summary>
    public Action<RecordingComponent>? OnUpdate { get; set; }

    protected internal override void Awake() => Rec("Awake");

    protected internal override void OnEnable() => Rec("OnEnable");

    protected internal override void Start() => Rec("Start");

    protected internal override void FixedUpdate()
    {
        if (RecordFixedUpdate) Rec("FixedUpdate");
    }

    protected internal override void Update()
    {
        Rec("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Rec("LateUpdate");

    protected internal override void OnDisable() => Rec("OnDisable");

    protected internal override void OnDestroy() => Rec("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Rec("OnApplicationPause(" + paused + ")");

    protected void Rec(string call) => Recorder.Add(Label + "." + call);
}
