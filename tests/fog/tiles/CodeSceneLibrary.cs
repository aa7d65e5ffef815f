using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>A build list of one scene whose objects are made in code, so a test can load it like a level.</summary>
internal sealed class CodeSceneLibrary(Func<IReadOnlyList<SceneObject>> build) : ISceneLibrary
{
    public int Count => 1;

    public string NameOf(int index) => "code scene";

    public int IndexOf(string name) => name == "code scene" ? 0 : -1;

    public IScenePreparation Prepare(int index, World world) => new Built(build());

    sealed class Built(IReadOnlyList<SceneObject> roots) : IScenePreparation
    {
        public float Progress => 1;
        public bool IsFinished => true;
        public void Step() { }
        public IReadOnlyList<SceneObject> Roots => roots;
    }
}
