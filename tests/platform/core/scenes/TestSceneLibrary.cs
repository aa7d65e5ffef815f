using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>A build list of scenes made in code; each scene builds in a fixed number of steps.</summary>
sealed class TestSceneLibrary(params Func<IReadOnlyList<SceneObject>>[] scenes) : ISceneLibrary
{
    public int Steps { get; init; } = 3;

    /// <summary>Scene indices whose building fails on the last step.</summary>
    public HashSet<int> Broken { get; } = new();

    public int Count => scenes.Length;

    public string NameOf(int index) => $"Scene{index}";

    public int IndexOf(string name) => Array.FindIndex(Enumerable.Range(0, Count).ToArray(), i => NameOf(i) == name);

    public IScenePreparation Prepare(int index, World world) => new Preparation(scenes[index], Steps, Broken.Contains(index));

    sealed class Preparation(Func<IReadOnlyList<SceneObject>> build, int steps, bool broken) : IScenePreparation
    {
        int _done;
        IReadOnlyList<SceneObject>? _roots;

        public float Progress => (float)_done / steps;
        public bool IsFinished => _roots != null;
        public IReadOnlyList<SceneObject> Roots => _roots!;

        public void Step()
        {
            if (++_done < steps) return;
            if (broken) throw new SceneLoadException("broken.json, object 'x': expected something");
            _roots = build();
        }
    }
}
