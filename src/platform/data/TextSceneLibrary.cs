using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>The build list followed by scenes given as level-data text, such as levels made at run time.</summary>
/// <remarks>An added scene is built from its text at every load, with the same reader and checks as a scene file.</remarks>
public sealed class TextSceneLibrary(JsonSceneLibrary buildList) : ISceneLibrary
{
    readonly List<(string Name, string File, string Text)> _added = new();

    public int Count => buildList.Count + _added.Count;

    public string NameOf(int index) => index < buildList.Count ? buildList.NameOf(index) : _added[index - buildList.Count].Name;

    public int IndexOf(string name)
    {
        int added = _added.FindIndex(s => s.Name == name);
        return added >= 0 ? buildList.Count + added : buildList.IndexOf(name);
    }

    /// <summary>Adds a scene after the others and returns its index.</summary>
    /// <param name="file">How messages name the scene's source.</param>
    public int Add(string name, string file, string text)
    {
        _added.Add((name, file, text));
        return Count - 1;
    }

    /// <summary>Replaces the text of the scene added from <paramref name="file"/>, or adds it when there is none; returns
    /// its index, so a file chosen again and again takes one slot and plays as it now reads.</summary>
    public int Put(string name, string file, string text)
    {
        int slot = _added.FindIndex(s => s.File == file);
        if (slot < 0) return Add(name, file, text);
        _added[slot] = (name, file, text);
        return buildList.Count + slot;
    }

    /// <summary>True for a scene of the build list rather than one added.</summary>
    public bool IsBuilt(int index) => index >= 0 && index < buildList.Count;

    public IScenePreparation Prepare(int index, World world)
    {
        if (index < buildList.Count) return buildList.Prepare(index, world);
        var (_, file, text) = _added[index - buildList.Count];
        var assets = buildList.Assets;
        return new ScenePreparation(() => LevelFile.Parse(text, file, assets.Registry, assets));
    }
}
