/*
 * Checks what data validation says about the sound registry of a scene. `Entries` and `Scene`
 * build scene JSON as text, `LevelDataFolder` takes it together with the clip names, and
 * `Validate` returns the problems as messages that are compared word for word. Changing a message
 * in the validator therefore means changing it here.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Tests.Flow;

namespace Sandcrypt.Game.Tests.Audio;

public class SoundNamesCheckTests
{
    static string Entries(IEnumerable<string> names) =>
        string.Join(", ", names.Select(n => $$"""{ "name": "{{n}}", "clip": "{{n}}" }"""));

    /// <summary>
    /// Builds one scene as a JSON array. The `InteractiveObjects` component is what makes it count
    /// as a level; each string in `registries` becomes the entries of one `AudioManager` object,
    /// named audio0, audio1 and so on.
    /// </summary>
    static string Scene(bool isLevel, params string[] registries)
    {
        var objects = new List<string>();
        if (isLevel) objects.Add("""{ "id": "level", "components": [ { "type": "InteractiveObjects", "fields": { "_gameObjectsToActivateDependsOfDifficulty": [ {}, {}, {}, {} ] } } ] }""");
        for (int i = 0; i < registries.Length; i++)
            objects.Add($$"""{ "id": "audio{{i}}", "components": [ { "type": "AudioManager", "fields": { "_soundSettings": [ {{registries[i]}} ] } } ] }""");
        return $"[ {string.Join(", ", objects)} ]";
    }

    [Fact]
    public void A_level_with_one_full_registry_passes()
    {
        using var folder = new LevelDataFolder(new[] { Scene(true, Entries(SoundNames.All)) }, SoundNames.All);

        Assert.Empty(folder.Validate());
    }

    [Fact]
    public void Missing_names_and_clips_are_named()
    {
        // "Popup" is left out entirely while "TrapFall" returns without a clip, giving one problem
        // of each kind.
        var entries = Entries(SoundNames.All.Where(n => n != "Popup" && n != "TrapFall")) + """, { "name": "TrapFall" }""";
        using var folder = new LevelDataFolder(new[] { Scene(true, entries) }, SoundNames.All);

        // Order counts: the entry without a clip is reported before the absent one.
        Assert.Equal(new[]
        {
            "scenes/S0.json, object 'audio0', component AudioManager, field _soundSettings: the sound \"TrapFall\" has no clip",
            "scenes/S0.json, object 'audio0', component AudioManager, field _soundSettings: there is no entry for the sound \"Popup\"",
        }, folder.Validate());
    }

    [Theory]
    [InlineData(true, 0, "scenes/S0.json: a level needs exactly one AudioManager, so that every sound call finds it; this scene has 0")]
    [InlineData(true, 2, "scenes/S0.json: a level needs exactly one AudioManager, so that every sound call finds it; this scene has 2")]
    [InlineData(false, 0, null)]
    public void A_level_holds_exactly_one_registry(bool isLevel, int registries, string? problem)
    {
        // Each registry is complete, so only their number can cause a problem. A scene that is not
        // a level may have none.
        var full = Entries(SoundNames.All);
        using var folder = new LevelDataFolder(new[] { Scene(isLevel, Enumerable.Repeat(full, registries).ToArray()) }, SoundNames.All);

        Assert.Equal(problem == null ? Array.Empty<string>() : new[] { problem }, folder.Validate());
    }
}
