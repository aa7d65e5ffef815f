using System.Diagnostics;

namespace Sandcrypt.Platform.Core;

/// <summary>Loads scenes by build index; a loaded scene replaces every object of the current one.</summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly List<SceneLoad> _loads = new();
    SceneLoad? _pendingSync;

    internal SceneManager(World world) => _world = world;

    /// <summary>The build list; set by the host or test before loading by index.</summary>
    public ISceneLibrary? Library { get; set; }

    /// <summary>Build index of the active scene, -1 before any scene is loaded.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex >= 0 && Library != null ? Library.NameOf(ActiveSceneIndex) : "";

    public int Count => Library?.Count ?? 0;

    /// <summary>Raised after a scene has replaced the current one, with its index.</summary>
    public event Action<int>? SceneActivated;

    /// <summary>Raised when a scene being built over frames is refused, with the loader's problems; a run with nobody
    /// to see the log (headless) ends on it rather than wait for a scene that never comes.</summary>
    public event Action<SceneLoadException>? LoadFailed;

    /// <summary>Builds the scene now and activates it now: for hosts and tests. Asked for during a frame, it activates at
    /// that frame's end, where every scene replaces the current one.</summary>
    public void LoadNow(int index)
    {
        _world.CheckSceneThread("a scene load");
        if (_world.InFrame)
        {
            Load(index);
            return;
        }
        var preparation = RequireLibrary().Prepare(CheckIndex(index), _world);
        while (!preparation.IsFinished) preparation.Step();
        Activate(index, preparation);
    }

    public void LoadNow(string name) => LoadNow(IndexOfOrThrow(name));

    /// <summary>Builds the scene now; it replaces the current one at the end of this frame.</summary>
    public void Load(int index)
    {
        _world.CheckSceneThread("a scene load");
        var preparation = RequireLibrary().Prepare(CheckIndex(index), _world);
        while (!preparation.IsFinished) preparation.Step();
        _pendingSync = new SceneLoad(index, preparation) { Progress = 0.9f };
    }

    /// <summary>Starts building the scene over the coming frames; it activates at a frame's end once finished and allowed.</summary>
    public SceneLoad LoadAsync(int index)
    {
        _world.CheckSceneThread("a scene load");
        var load = new SceneLoad(index, RequireLibrary().Prepare(CheckIndex(index), _world));
        _loads.Add(load);
        return load;
    }

    internal void ApplyPending()
    {
        if (_pendingSync != null)
        {
            var sync = _pendingSync;
            _pendingSync = null;
            Complete(sync);
            return;
        }
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!Advance(load)) continue;
            Complete(load);
            return;
        }
        if (_loads.Count > 0) _loads.RemoveAll(static l => l.IsDone);
    }

    void Complete(SceneLoad load)
    {
        Activate(load.SceneIndex, load.Preparation, load);
        load.Progress = 1;
        load.IsDone = true;
    }

    /// <summary>Builds one more piece; true when the load should activate now.</summary>
    bool Advance(SceneLoad load)
    {
        if (load.IsDone) return false;
        if (!load.Preparation.IsFinished)
        {
            try
            {
                load.Preparation.Step();
            }
            catch (SceneLoadException e)
            {
                load.Error = e.Message;
                load.IsDone = true;
                _world.Log.Error(e.Message);
                LoadFailed?.Invoke(e);
                return false;
            }
        }
        load.Progress = load.Preparation.IsFinished ? 0.9f : 0.9f * Math.Clamp(load.Preparation.Progress, 0f, 1f);
        return load.Preparation.IsFinished && load.AllowActivation;
    }

    /// <summary>Set by Debug builds when a scene was activated while a frame's phases ran; the lifecycle check reads it.</summary>
    internal bool ActivatedMidFrame { get; private set; }

    void Activate(int index, IScenePreparation preparation, SceneLoad? activating = null)
    {
        NoteActivation();
        DropOtherLoads(activating);
        _world.DestroyAllObjects();
        ActiveSceneIndex = index;
        _world.AddAll(preparation.Roots);
        SceneActivated?.Invoke(index);
    }

    [Conditional("DEBUG")]
    void NoteActivation() => ActivatedMidFrame |= _world.InFrame;

    /// <summary>Loads still building when another scene takes over are finished off as replaced, so nobody waits on them forever.</summary>
    void DropOtherLoads(SceneLoad? activating)
    {
        foreach (var load in _loads)
        {
            if (load.IsDone || load == activating) continue;
            load.Error = "another scene replaced the current one first";
            load.IsDone = true;
        }
        _loads.Clear();
        if (_pendingSync == null || _pendingSync == activating) return;
        _pendingSync.Error = "another scene replaced the current one first";
        _pendingSync.IsDone = true;
        _pendingSync = null;
    }

    ISceneLibrary RequireLibrary() => Library ?? throw new InvalidOperationException("No scene library is installed in this world.");

    int CheckIndex(int index)
    {
        var library = RequireLibrary();
        if (index < 0 || index >= library.Count)
            throw new SceneLoadException($"There is no scene {index}: the build list has {library.Count} scenes (0 to {library.Count - 1}).");
        return index;
    }

    int IndexOfOrThrow(string name)
    {
        int index = RequireLibrary().IndexOf(name);
        if (index < 0)
        {
            var library = RequireLibrary();
            var all = new string[library.Count];
            for (int i = 0; i < all.Length; i++) all[i] = library.NameOf(i);
            string names = string.Join(", ", all);
            throw new SceneLoadException($"There is no scene named '{name}' in the build list; its scenes are {names}.");
        }
        return index;
    }
}
