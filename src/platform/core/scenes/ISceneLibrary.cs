namespace Sandcrypt.Platform.Core;

/// <summary>The build list of scenes: names by index, and a way to build a scene's objects.</summary>
public interface ISceneLibrary
{
    int Count { get; }

    string NameOf(int index);

    /// <summary>Index of the scene with this name, or -1.</summary>
    int IndexOf(string name);

    /// <summary>Starts building the scene's objects, detached from the world. Errors surface as <see cref="SceneLoadException"/>.</summary>
    IScenePreparation Prepare(int index, World world);
}
