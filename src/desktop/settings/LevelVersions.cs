using System.Security.Cryptography;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Desktop.Settings;

/// <summary>Each level's version: the first eight hex digits of its level file's SHA-256, so any change to a level gives
/// it a new version; a service on the world that reads each file once.</summary>
public sealed class LevelVersions
{
    readonly World _world;
    readonly Dictionary<int, string?> _known = new();

    LevelVersions(World world) => _world = world;

    public static LevelVersions Of(World world)
    {
        var versions = world.Services.Get<LevelVersions>();
        if (versions != null) return versions;
        versions = new LevelVersions(world);
        world.Services.Set(versions);
        return versions;
    }

    /// <summary>The version of scene <paramref name="sceneIndex"/>, or null when its file cannot be read (a scene built
    /// in code, say): its times then go under the key without a version.</summary>
    public string? Of(int sceneIndex)
    {
        if (_known.TryGetValue(sceneIndex, out var known)) return known;
        string? version = null;
        if (_world.Scenes.Library is JsonSceneLibrary library && library.FileOf(sceneIndex) is { } file)
        {
            try
            {
                using var stream = File.OpenRead(file);
                version = Convert.ToHexString(SHA256.HashData(stream), 0, 4).ToLowerInvariant();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                version = null;
            }
        }
        _known[sceneIndex] = version;
        return version;
    }
}
