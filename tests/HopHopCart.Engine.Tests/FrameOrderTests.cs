using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Action? OnUpdate;

        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void Update()
        {
            Calls.Add($"{Tag}.Update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void BehaviourCreatedDuringUpdateStartsNextFrame()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent(new Recorder { Tag = "a" });
        spawner.OnUpdate = () =>
        {
            spawner.OnUpdate = null;
            new GameObject("late").AddComponent(new Recorder { Tag = "b" });
        };
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(["b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void DestroyedObjectIsGoneAtTheEndOfTheFrameNotBefore()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var victim = new GameObject("victim");
        victim.AddComponent(new Recorder { Tag = "v" });
        var killer = new GameObject("killer").AddComponent(new Recorder { Tag = "k" });
        host.Step();
        killer.OnUpdate = () => host.World.Destroy(victim);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(["v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], Recorder.Calls);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.World.Find("victim"));
    }
}
