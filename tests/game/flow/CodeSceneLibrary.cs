using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A build list whose scenes are made by code, so tests can load and reload small fixture levels.</summary>
public sealed class CodeSceneLibrary : ISceneLibrary
{
    readonly List<(string Name, Func<IReadOnlyList<SceneObject>> Build)> _scenes = new();

    /// <summary>Preparation steps an asynchronous load of any scene takes, one a frame.</summary>
    public int BuildSteps { get; set; } = 1;

    public CodeSceneLibrary Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;

    public string NameOf(int index) => _scenes[index].Name;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public IScenePreparation Prepare(int index, World world) => new Preparation(_scenes[index].Build, BuildSteps);

    sealed class Preparation(Func<IReadOnlyList<SceneObject>> build, int steps) : IScenePreparation
    {
        int _done;
        IReadOnlyList<SceneObject>? _roots;

        public float Progress => (float)_done / steps;
        public bool IsFinished => _done >= steps;

        public void Step()
        {
            if (++_done >= steps) _roots = build();
        }

        public IReadOnlyList<SceneObject> Roots => _roots ?? throw new InvalidOperationException("The scene is not built yet.");
    }
}
