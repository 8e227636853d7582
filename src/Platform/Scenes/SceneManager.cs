namespace Groundwork.Platform;

/// <summary>
/// The build list (index → name → builder) and scene loading. Loads take effect at the end of the
/// frame: every object not kept across loads is destroyed, the builder runs, and what it made wakes
/// at once and starts in the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<World> Builder)> _build = new();
    private int _pendingIndex = -1;
    private SceneLoad? _async;

    internal SceneManager(World world) => _world = world;

    /// <summary>Real seconds a background load takes to reach 0.9, so loading screens are seen.</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.5f;

    public SceneInfo ActiveScene { get; private set; } = new("", -1);

    public int SceneCountInBuild => _build.Count;

    /// <summary>Raised after a scene was built, before its first frame.</summary>
    public event Action<SceneInfo>? SceneLoaded;

    public int AddScene(string name, Action<World> builder)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _build.Add((name, builder));
        return _build.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _build.Count; i++)
            if (_build[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => index >= 0 && index < _build.Count ? _build[index].Name : "";

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return;
        }
        _pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _world.Log.Error($"Cannot load scene: invalid build index {buildIndex}.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <returns>The load, or null (with an error line) when the scene is not in the build list.</returns>
    public SceneLoad? LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return null;
        }
        return LoadSceneAsync(index);
    }

    public SceneLoad? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _world.Log.Error($"Cannot load scene: invalid build index {buildIndex}.");
            return null;
        }
        _async = new SceneLoad(buildIndex);
        return _async;
    }

    /// <summary>Builds a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        Perform(index);
    }

    public void LoadNow(int buildIndex) => Perform(buildIndex);

    internal void AdvanceBackgroundLoad(float unscaledDeltaTime)
    {
        if (_async is null) return;
        var step = BackgroundLoadSeconds <= 0f ? 0.9f : unscaledDeltaTime / BackgroundLoadSeconds * 0.9f;
        _async.Progress = MathF.Min(0.9f, _async.Progress + step);
    }

    internal void EndOfFrame()
    {
        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            _async = null;
            Perform(index);
            return;
        }
        if (_async is { Progress: >= 0.9f, AllowSceneActivation: true })
        {
            var load = _async;
            _async = null;
            Perform(load.BuildIndex);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private void Perform(int index)
    {
        var (name, builder) = _build[index];
        _world.BeforeSceneLoad();
        _world.Lifecycle.DestroyForSceneLoad();
        ActiveScene = new SceneInfo(name, index);
        _world.Lifecycle.BeginBuild();
        try { builder(_world); }
        catch (Exception e) { _world.Log.Exception(e, $"Building scene '{name}'"); }
        finally { _world.Lifecycle.EndBuild(); }
        _world.AfterSceneLoad();
        try { SceneLoaded?.Invoke(ActiveScene); }
        catch (Exception e) { _world.Log.Exception(e, $"After loading scene '{name}'"); }
    }
}
