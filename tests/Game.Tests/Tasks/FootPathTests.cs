/*
 * Checks FootPathActivation, a trigger place that shows or hides one of four pieces, picked by a
 * counter in the preference store. The constructor builds a headless loop whose data goes to a
 * temporary folder and makes the shared pieces. Tests start a component with Place, make a
 * collider with Visitor and call CallTriggerEnter directly, so nothing has to move. The counter
 * lives in the store and not in the component, so a place made later carries on where the one
 * before it stopped.
 */
using Groundwork.Tests.Shared;

namespace Groundwork.Game.Tests.Tasks;

public sealed class FootPathTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessLoop _loop;
    private readonly SceneObject[] _pieces;

    public FootPathTests()
    {
        _loop = HeadlessLoop.Create(frameTime: 0.02f, dataFolder: _folder.Path);
        _pieces = Enumerable.Range(0, 4).Select(i => _loop.World.Create("Piece" + i)).ToArray();
    }

    public void Dispose() => _folder.Dispose();

    private KeyValueStore Prefs => _loop.World.Storage.Prefs;

    private FootPathActivation Place(bool drop, bool pick)
    {
        var place = _loop.World.Create(drop ? "DropPlace" : "PickPlace").AddComponent<FootPathActivation>(p =>
        {
            (p.drop, p.pick) = (drop, pick);
            p.pipes = _pieces;
        });
        // One frame lets the component start, which is when a missing counter gets its first
        // value. Counters meant to be seen at start must therefore be stored before this call.
        _loop.Step();
        return place;
    }

    private BoxCollider Visitor(string tag)
    {
        var o = _loop.World.Create("Hooks");
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    private bool[] Shown => _pieces.Select(p => p.ActiveSelf).ToArray();

    [Fact]
    public void DropPlacesServedOneAfterAnotherLayEachPieceOnceInOrder()
    {
        foreach (var p in _pieces) p.SetActive(false);
        var hooks = Visitor("Pipe");
        var expected = new bool[4];
        for (var i = 0; i < 4; i++)
        {
            var place = Place(drop: true, pick: false);
            // The flag is true while the place is armed and turns false once an entry has used it.
            Assert.True(place.once);
            place.CallTriggerEnter(hooks);
            // The second entry must find the place spent; otherwise the first round would end with
            // the counter at 2 and two pieces shown.
            place.CallTriggerEnter(hooks);
            expected[i] = true;
            Assert.Equal(expected, Shown);
            Assert.Equal(i + 1, Prefs.GetInt("f_Drop"));
        }
        // Flushed: a fresh read of the file holds the counter.
        Assert.Equal(4, new KeyValueStore(Prefs.FilePath!, _loop.World.Log).GetInt("f_Drop"));
    }

    [Fact]
    public void PickPlacesStartedOneByOneTakeTheStackFromTheTopDownToTheBottomPiece()
    {
        var hooks = Visitor("Pipe");
        var expected = new[] { true, true, true, true };
        for (var i = 3; i >= 0; i--)
        {
            var place = Place(drop: false, pick: true);
            // Only the first place finds no stored counter and writes 3, the index of the top
            // piece of four. Later ones must keep what is stored.
            if (i == 3) Assert.Equal(3, Prefs.GetInt("f_Pick"));
            place.CallTriggerEnter(hooks);
            expected[i] = false;
            Assert.Equal(expected, Shown);
            // The counter runs 2, 1, 0 and ends at -1, one below the bottom piece.
            Assert.Equal(i - 1, Prefs.GetInt("f_Pick"));
        }
    }

    [Theory]
    [InlineData(true, true, "Pipe", 1, 3)]   // both flags: a drop place
    [InlineData(true, false, "Player", 0, 3)] // only "Pipe" counts
    [InlineData(true, false, "pipe", 0, 3)]
    [InlineData(false, false, "Pipe", 0, 3)] // neither flag: nothing
    public void OnlyTheCarrierSetsAPlaceOffAndADropPlaceWinsOverAPickPlace(bool drop, bool pick, string tag, int dropAfter, int pickAfter)
    {
        // The value is stored up front, and every row expects it back. If the row with both flags
        // were served as a pick place, it would read 2.
        Prefs.SetInt("f_Pick", 3);
        foreach (var p in _pieces) p.SetActive(false);
        var place = Place(drop, pick);
        place.CallTriggerEnter(Visitor(tag));
        Assert.Equal(dropAfter, Prefs.GetInt("f_Drop"));
        Assert.Equal(pickAfter, Prefs.GetInt("f_Pick"));
        Assert.Equal(dropAfter == 1, _pieces[0].ActiveSelf);
        // Only the tag decides whether the entry is spent: the row with neither flag moves no
        // counter but still uses up its place.
        Assert.Equal(tag != "Pipe", place.once);
    }

    [Fact]
    public void ACounterAlreadyStoredKeepsItsValueAtStartEvenAtNought()
    {
        // The stored 0 is the telling case: a start that took 0 for a missing counter would put
        // f_Pick back to 3.
        foreach (var (drop, pick) in new[] { (2, 1), (3, 0) })
        {
            Prefs.SetInt("f_Drop", drop);
            Prefs.SetInt("f_Pick", pick);
            Place(drop: true, pick: false);
            Place(drop: false, pick: true);
            Assert.Equal(drop, Prefs.GetInt("f_Drop"));
            Assert.Equal(pick, Prefs.GetInt("f_Pick"));
        }
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, -1)]
    public void ACounterPastThePiecesIsLoggedAndChangesNothing(bool drop, int counter)
    {
        // With indexes 0 to 3 in use, 4 is just past the last piece to lay and -1 just below the
        // last one to take.
        Prefs.SetInt(drop ? "f_Drop" : "f_Pick", counter);
        var before = Shown;
        var place = Place(drop, pick: !drop);
        place.CallTriggerEnter(Visitor("Pipe"));
        Assert.False(place.once, "the entry is used up all the same");
        Assert.Equal(before, Shown);
        Assert.Equal(counter, Prefs.GetInt(drop ? "f_Drop" : "f_Pick"));
        Assert.Contains(_loop.LogCapture.Warnings, l => l.Contains("FootPathActivation") && l.Contains(counter.ToString()));
    }

    [Fact]
    public void AMissingPieceIsLoggedAndTheNextPlaceLaysTheNextPiece()
    {
        _pieces[1].SetActive(false);
        _pieces[2].SetActive(false);
        var place = Place(drop: true, pick: false);
        place.pipes = [_pieces[0], null, _pieces[2]];
        // Set after the place has started, so the value must be read at the entry. Index 1 meets
        // the null, the counter still moves on to 2, and the next place, which has the full array,
        // shows piece 2.
        Prefs.SetInt("f_Drop", 1);
        place.CallTriggerEnter(Visitor("Pipe"));
        Assert.Contains(_loop.LogCapture.Errors, l => l.Contains("pipes[1]"));
        var next = Place(drop: true, pick: false);
        next.CallTriggerEnter(Visitor("Pipe"));
        Assert.True(_pieces[2].ActiveSelf);
    }
}
