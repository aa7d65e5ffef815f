using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Data;

/// <summary>Finds assets by name and kind inside the assets folder and keeps each one once it is read.</summary>
/// <remarks>Folders: templates (.json), materials (.json), animators (.json), sounds (.wav), textures (.png), sprites (.png).
/// A sprite name with no file is a named sprite the host draws itself.</remarks>
public sealed class AssetLibrary
{
    readonly Dictionary<(Type, string), object> _cache = new();
    readonly Dictionary<(Type, string), AssetException> _failures = new();
    readonly HashSet<string> _templatesBeingRead = new(StringComparer.Ordinal);

    public AssetLibrary(string root, TypeRegistry registry)
    {
        Paths = new AssetPath(root);
        Registry = registry;
    }

    public AssetPath Paths { get; }

    public TypeRegistry Registry { get; }

    /// <summary>The types a field may take from an asset name.</summary>
    public static bool IsAssetType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Material) || type == typeof(AnimatorController)
        || type == typeof(AudioClip) || type == typeof(Texture2D) || type == typeof(Sprite);

    /// <summary>The asset of the given kind; throws <see cref="AssetException"/> when it is missing or broken.</summary>
    public object Load(Type type, string name)
    {
        if (type == typeof(SceneObject)) return Template(name);
        if (type == typeof(Material)) return Material(name);
        if (type == typeof(AnimatorController)) return Animator(name);
        if (type == typeof(AudioClip)) return Clip(name);
        if (type == typeof(Texture2D)) return Texture(name);
        if (type == typeof(Sprite)) return Sprite(name);
        throw new ArgumentException($"{type.Name} is not an asset type.", nameof(type));
    }

    /// <summary>The template's root object, detached; copy it with <see cref="World.Clone(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.</summary>
    public SceneObject Template(string name) => Cached(name, () =>
    {
        string path = Paths.Resolve("templates", name, ".json");
        if (!_templatesBeingRead.Add(path)) throw new AssetException($"template '{name}' contains itself");
        try
        {
            return ReadTemplate(path);
        }
        finally
        {
            _templatesBeingRead.Remove(path);
        }
    });

    public Material Material(string name) => Cached(name, () =>
    {
        string path = Paths.Resolve("materials", name, ".json");
        return MaterialReader.Read(path, Paths.Relative(path), name, this);
    });

    public AnimatorController Animator(string name) => Cached(name, () =>
    {
        string path = Paths.Resolve("animators", name, ".json");
        return RecordFile.Read<AnimatorController>(path, Paths.Relative(path), this);
    });

    public AudioClip Clip(string name) => Cached(name, () =>
    {
        string path = Paths.Resolve("sounds", name, ".wav");
        return WavReader.Read(path, Path.GetFileNameWithoutExtension(path));
    });

    public Texture2D Texture(string name) => Cached(name, () =>
    {
        string path = Paths.Resolve("textures", name, ".png");
        return PngReader.Read(CheckedImage(path), Path.GetFileNameWithoutExtension(path));
    });

    public Sprite Sprite(string name) => Cached(name, () =>
    {
        if (!SpriteFileExists(name)) return new Sprite(name);
        string path = Paths.Resolve("sprites", name, ".png");
        return new Sprite(name, PngReader.Read(CheckedImage(path), name));
    });

    static string CheckedImage(string path)
    {
        try
        {
            RegularFile.Check(path, DataLimits.MaxImageFileBytes, nameof(DataLimits.MaxImageFileBytes));
            return path;
        }
        catch (IOException e)
        {
            throw new AssetException($"picture '{Path.GetFileName(path)}' cannot be read: {e.Message}");
        }
    }

    bool SpriteFileExists(string name)
    {
        try
        {
            Paths.Resolve("sprites", name, ".png");
            return true;
        }
        catch (AssetException e) when (e.Message.StartsWith("there is no", StringComparison.Ordinal))
        {
            return false;
        }
    }

    SceneObject ReadTemplate(string path)
    {
        string shown = Paths.Relative(path);
        try
        {
            var file = LevelFile.Open(path, shown, Registry, this);
            var roots = file.Finish();
            if (roots.Count != 1) throw new AssetException($"template '{shown}' needs exactly one root object, it has {roots.Count}");
            return roots[0];
        }
        catch (SceneLoadException e)
        {
            throw new AssetException($"template '{shown}' is broken", e.Problems);
        }
    }

    /// <summary>Each asset is read once, and so is each broken one: a template that a file names a thousand times
    /// costs one failed read, not a thousand.</summary>
    T Cached<T>(string name, Func<T> read) where T : class
    {
        var key = (typeof(T), name);
        if (_cache.TryGetValue(key, out var found)) return (T)found;
        if (_failures.TryGetValue(key, out var failure)) throw new AssetException(failure.Message, failure.Details);
        T asset;
        try
        {
            asset = read();
        }
        catch (AssetException e)
        {
            _failures[key] = e;
            throw;
        }
        _cache[key] = asset;
        return asset;
    }
}
