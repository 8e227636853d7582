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
}
