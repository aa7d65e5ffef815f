using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Builds a scene file over several steps: open, a quarter of the objects per step, then links and references.</summary>
/// <remarks>Steps do a fixed share of the work, not a share of a time budget, so headless runs repeat frame for frame.</remarks>
internal sealed class ScenePreparation(Func<LevelFile> open) : IScenePreparation
{
    const int BuildSteps = 4;

    LevelFile? _file;
    IReadOnlyList<SceneObject>? _roots;
    int _steps;

    public float Progress => _roots != null ? 1f : (float)_steps / (BuildSteps + 2);

    public bool IsFinished => _roots != null;

    public IReadOnlyList<SceneObject> Roots => _roots ?? throw new InvalidOperationException("The scene is not built yet.");

    public void Step()
    {
        if (_roots != null) return;
        _steps++;
        if (_file == null)
        {
            _file = open();
            return;
        }
        if (!_file.AllBuilt)
        {
            _file.BuildNext(Math.Max(1, (_file.EntryCount + BuildSteps - 1) / BuildSteps));
            return;
        }
        _roots = _file.Finish();
    }
}
