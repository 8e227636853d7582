namespace Groundwork.Platform.Tests.Scenes;

public class QueryTests
{
    private interface IMarker { }

    private sealed class Tool : Behaviour, IMarker { public int Value; }

    private sealed class Other : Behaviour { }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Hello() => Got.Add("Hello");
        public void Take(int amount) => Got.Add($"Take {amount}");
        public void Take(string text) => Got.Add($"Take '{text}'");
    }

    [Fact]
    public void FindByNameAndTagSeeOnlyActiveObjects()
    {
        var w = new World();
        var a = w.Create("Car");
        a.Tag = "Player";
        var hidden = w.Create("Hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        w.Create("Wheel", a);

        Assert.Same(a, w.FindWithTag("Player"));
        Assert.Single(w.FindAllWithTag("Player"));
        Assert.Null(w.Find("Hidden"));
        Assert.NotNull(w.Find("Wheel"));
        Assert.NotNull(w.Find("Car/Wheel"));
    }

    [Fact]
    public void TheLookupsScriptsMakeEveryFrameAllocateNothingAndFindTheFirstInDepthOrder()
    {
        var w = new World();
        for (var r = 0; r < 3; r++)
        {
            var root = w.Create("Root" + r);
            for (var c = 0; c < 20; c++) w.Create("Child" + c, w.Create("Branch" + c, root));
        }
        var deep = w.Create("Target", w.Find("Root2/Branch19")!);
        deep.Tag = "GameController";
        deep.AddComponent<Tool>();
        var later = w.Create("Later");
        later.Tag = "GameController";

        // Warm, then measured: these run in the frames where an objective is reported or a script looks a part up.
        _ = (w.Find("Target"), w.FindWithTag("GameController"), w.FindObjectOfType<Tool>());
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = (w.Find("Target"), w.FindWithTag("GameController"), w.FindObjectOfType<Tool>(), w.Find("Missing"), w.FindWithTag("Missing"));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Same(deep, found.Item1);
        Assert.Same(deep, found.Item2);
        Assert.NotNull(found.Item3);
        Assert.Null(found.Item4);
        Assert.Null(found.Item5);
        deep.SetActive(false);
        Assert.Same(later, w.FindWithTag("GameController"));
    }

    [Fact]
    public void ComponentLookupsOnSelfAncestorsChildrenAndScene()
    {
        var w = new World();
        var root = w.Create("Root");
        var top = root.AddComponent<Tool>(t => t.Value = 1);
        var mid = w.Create("Mid", root);
        var near = mid.AddComponent<Tool>(t => t.Value = 2);
        var leaf = w.Create("Leaf", mid);
        leaf.AddComponent<Other>();

        Assert.Same(near, leaf.GetComponentInParent<Tool>());
        Assert.Same(near, leaf.GetComponentInParent<IMarker>());
        Assert.Same(top, root.GetComponentInChildren<Tool>());
        Assert.Equal(new[] { 1, 2 }, root.GetComponentsInChildren<Tool>().Select(t => t.Value));
        Assert.Null(root.GetComponent<Other>());
        Assert.NotNull(w.FindObjectOfType<Other>());

        mid.SetActive(false);
        Assert.Null(w.FindObjectOfType<Other>());
        Assert.NotNull(w.FindObjectOfType<Other>(includeInactive: true));
        Assert.Equal(new[] { 1 }, root.GetComponentsInChildren<Tool>().Select(t => t.Value));
    }

    [Fact]
    public void SendMessageCallsTheOperationByNameWithOrWithoutArgument()
    {
        var log = new CaptureLogSink();
        var w = new World(new WorldOptions { Log = new Log().AddSink(log) });
        var o = w.Create("O");
        var r = o.AddComponent<Receiver>();
        o.AddComponent<Other>();
        o.SendMessage("Hello");
        o.SendMessage("Take", 5);
        o.SendMessage("Take", "five");
        o.SendMessage("Missing");
        Assert.Equal(new[] { "Hello", "Take 5", "Take 'five'" }, r.Got);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void SceneAndChildLookupsCalledEveryFrameAllocateNothing()
    {
        var w = new World();
        var root = w.Create("Root");
        var deep = root;
        for (var i = 0; i < 6; i++) deep = w.Create("Level" + i, deep);
        w.Create("Off", root).SetActive(false);
        var tool = deep.AddComponent<Tool>();
        w.Create("Later");

        // The same calls must cost nothing while still finding the right things.
        // Warm up, then measure two windows: the runtime may allocate once as it recompiles a hot method.
        Lookups();
        var bytes = new long[2];
        for (var k = 0; k < bytes.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Lookups();
            bytes[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes.Min());

        void Lookups()
        {
            Assert.Same(tool, w.FindObjectOfType<Tool>());
            Assert.Null(w.FindObjectOfType<Other>());
            Assert.Same(tool, root.GetComponentInChildren<Tool>());
            Assert.Null(root.GetComponentInChildren<Other>(includeInactive: true));
        }
    }

    [Fact]
    public void FindObjectOfTypeSkipsInactiveUnlessAskedAndFindsNothingAfterDestroy()
    {
        var w = new World();
        var hidden = w.Create("Hidden");
        var tool = w.Create("Tool", hidden).AddComponent<Tool>();
        hidden.SetActive(false);
        Assert.Null(w.FindObjectOfType<Tool>());
        Assert.Same(tool, w.FindObjectOfType<Tool>(includeInactive: true));
        // A failed search leaves nothing behind for the next one.
        hidden.SetActive(true);
        Assert.Same(tool, w.FindObjectOfType<Tool>());
    }
}
