/*
 * Walks the scene's objects once, checking the entries of each registry as it is found, and judges
 * the registry count only afterwards, because the object that marks the scene as a level may come
 * last.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Audio;

/// <summary>Level-data check: a level holds one audio registry, and every registry carries each sound name with a clip.</summary>
public sealed class SoundNamesCheck : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        int registries = 0;
        bool isLevel = false;
        foreach (var (id, obj) in scene.ObjectsById)
        {
            isLevel |= obj.GetComponent<InteractiveObjects>() != null;
            var registry = obj.GetComponent<AudioManager>();
            if (registry == null) continue;
            registries++;
            CheckEntries(scene, id, registry);
        }
        // A scene without InteractiveObjects may hold no registry or several; a level with 0 or 2
        // gets one report.
        if (isLevel && registries != 1)
            scene.Report($"a level needs exactly one AudioManager, so that every sound call finds it; this scene has {registries}");
    }

    static void CheckEntries(LevelCheckContext scene, string id, AudioManager registry)
    {
        foreach (string name in SoundNames.All)
        {
            // Takes the first match, as AudioManager does when playing, so a later duplicate with
            // a clip does not make up for a first entry without one.
            var entry = Array.Find(registry._soundSettings, s => s != null && s.name == name);
            if (entry == null) scene.Report($"there is no entry for the sound \"{name}\"", id, nameof(AudioManager), nameof(AudioManager._soundSettings));
            else if (entry.clip == null) scene.Report($"the sound \"{name}\" has no clip", id, nameof(AudioManager), nameof(AudioManager._soundSettings));
        }
    }
}
