using System.Collections;

namespace Groundwork.Platform.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add(Label + "Awake");
        protected override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected override void Start() => Calls.Add(Label + "Start");
        protected override void FixedUpdate() => Calls.Add(Label + "FixedUpdate");
        protected override void Update() => Calls.Add(Label + "Update");
        protected override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    [Fact]
    public void FirstFrameRunsStartBeforeFixedAndUpdate()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var r = loop.World.Create("A").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        loop.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    private sealed class Seq : Behaviour
    {
        public int Stage;
        public IEnumerator Run()
        {
            Stage = 1;
            yield return new WaitForSeconds(1f);
            Stage = 2;
        }
    }

    [Fact]
    public void SequenceWaitsScaledSeconds()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.1f);
        var s = loop.World.Create("A").AddComponent<Seq>();
        loop.Step();
        s.StartCoroutine(s.Run());
        Assert.Equal(1, s.Stage);
        loop.RunFrames(9);
        Assert.Equal(1, s.Stage);
        loop.Step();
        Assert.Equal(2, s.Stage);
    }
}
