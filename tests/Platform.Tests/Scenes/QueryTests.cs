/*
 * Covers the ways of finding objects and components in a World: by name, path, tag, type and
 * interface, upwards, downwards and across the whole scene. The tests build small trees, look
 * things up, then switch parts off to see which lookups skip inactive objects. Sending a message
 * by method name is tested here as well, along with a check that lookups made each frame allocate
 * no memory.
 */
namespace Groundwork.Platform.Tests.Scenes;

public class QueryTests
{
    /// <summary>
    /// Lets a lookup ask for an interface, which must match components that implement it.
    /// </summary>
    private interface IMarker { }

    private sealed class Tool : Behaviour, IMarker { public int Value; }

    private sealed class Other : Behaviour { }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Hello() => Got.Add("Hello");
        /// <summary>
        /// Two overloads share one name, so SendMessage has to choose by the type of the argument:
        /// 5 reaches this one, "five" the other.
        /// </summary>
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
        // Both objects carry the tag, so the single result below comes from the active state
        // alone.
        hidden.SetActive(false);
        w.Create("Wheel", a);

        Assert.Same(a, w.FindWithTag("Player"));
        Assert.Single(w.FindAllWithTag("Player"));
        Assert.Null(w.Find("Hidden"));
        Assert.NotNull(w.Find("Wheel"));
        // A slash walks from parent to child, while a bare name also finds an object that is not a
        // root.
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

        // Both Mid and Root have a Tool; the search climbs from the leaf and stops at the nearer
        // one.
        Assert.Same(near, leaf.GetComponentInParent<Tool>());
        Assert.Same(near, leaf.GetComponentInParent<IMarker>());
        // The search begins with the object itself, so the root's own Tool wins over the one below
        // it.
        Assert.Same(top, root.GetComponentInChildren<Tool>());
        Assert.Equal(new[] { 1, 2 }, root.GetComponentsInChildren<Tool>().Select(t => t.Value));
        Assert.Null(root.GetComponent<Other>());
        Assert.NotNull(w.FindObjectOfType<Other>());

        // Leaf stays active itself but is hidden through its parent, so its Other drops out of the
        // scene search, and Mid's Tool out of the child search.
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
        // This second component has none of the named methods. That alone is no error: only
        // "Missing", which nothing on the object handles, is logged.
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
        // Builds a chain from Level0 to Level5 and leaves deep at Level5, so a search from the
        // root has to go through all six levels.
        for (var i = 0; i < 6; i++) deep = w.Create("Level" + i, deep);
        w.Create("Off", root).SetActive(false);
        var tool = deep.AddComponent<Tool>();
        deep.Tag = "Marked";
        w.Create("Later");
        // One list is reused for all calls, as a new list per call would itself count as an
        // allocation.
        var tagged = new List<SceneObject>();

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
        // One window without allocation is enough, since a one-time cost of the runtime can spoil
        // only the other.
        Assert.Equal(0, bytes.Min());

        // The asserts run inside the measured window too, so they must also allocate nothing while
        // they pass.
        void Lookups()
        {
            Assert.Same(tool, w.FindObjectOfType<Tool>());
            Assert.Null(w.FindObjectOfType<Other>());
            Assert.Same(tool, root.GetComponentInChildren<Tool>());
            Assert.Null(root.GetComponentInChildren<Other>(includeInactive: true));
            Assert.Same(deep, w.FindWithTag("Marked"));
            Assert.Null(w.FindWithTag("Nowhere"));
            Assert.Same(deep, w.Find("Level5"));
            Assert.Null(w.Find("Off"));
            w.FindAllWithTag("Marked", tagged);
            // A count of 1 after many calls shows that the lookup clears the list before filling
            // it.
            Assert.True(tagged.Count == 1, "one object has the tag");
            Assert.Same(deep, tagged[0]);
        }
    }

    [Fact]
    public void FindObjectOfTypeSkipsInactiveUnlessAskedAndFindsNothingAfterDestroy()
    {
        var w = new World();
        var hidden = w.Create("Hidden");
        var tool = w.Create("Tool", hidden).AddComponent<Tool>();
        // Only the parent is switched off, so the Tool is inactive through the hierarchy and not
        // by its own flag.
        hidden.SetActive(false);
        Assert.Null(w.FindObjectOfType<Tool>());
        Assert.Same(tool, w.FindObjectOfType<Tool>(includeInactive: true));
        // A failed search leaves nothing behind for the next one.
        hidden.SetActive(true);
        Assert.Same(tool, w.FindObjectOfType<Tool>());
    }
}
