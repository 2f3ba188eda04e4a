namespace SketchMend.Engine.Tests.Support;

/// <summary>Records hook calls as "name.Hook" lines, in call order.</summary>
internal sealed class HookLog
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();
}

/// <summary>A behaviour that writes every hook it receives to a shared log.</summary>
internal sealed class Recorder : Behaviour
{
    public HookLog? Log;
    public Action<Recorder>? OnUpdate;

    private void Write(string hook) => Log?.Add($"{GameObject.Name}.{hook}");

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => Write($"Focus({hasFocus})");
}
