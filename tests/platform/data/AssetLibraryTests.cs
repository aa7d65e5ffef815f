/*
 * Loads animators, materials, sprites and templates by plain name through an AssetLibrary and
 * checks both the values read and the refusals. Each test writes real JSON into a temporary
 * AssetFolder, asks it for a library, and deletes the folder when the `using` ends. Failures
 * surface as an AssetException, whose Message or Details is matched by its text.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Data;

public class AssetLibraryTests
{
    [Fact]
    public void Animators_materials_and_file_less_sprites_load_by_name_and_are_read_once()
    {
        using var folder = new AssetFolder(
            ("animators/chars/Mummy.json", """
                { "Name": "Mummy", "DefaultState": "Idle",
                  "States": [ { "Name": "Idle" }, { "Name": "Walk", "Length": 0.8, "Loop": true } ],
                  "Transitions": [ { "From": "*", "To": "Walk", "Conditions": [ { "Parameter": "Walk", "Mode": "If" } ] } ] }
                """),
            ("materials/Glow.json", """{ "shader": "Unlit", "colors": { "_EmissionColor": [1, 0.5, 0] }, "floats": { "_Glossiness": 0.2 }, "transparent": true, "keywords": ["_EMISSION"] }"""));
        var assets = folder.Library();

        var mummy = assets.Animator("chars/Mummy");
        Assert.Equal(("Mummy", "Idle", 2), (mummy.Name, mummy.DefaultState, mummy.States.Count));
        Assert.Equal(0.8f, mummy.States[1].Length);
        Assert.Equal("Walk", mummy.Transitions[0].Conditions[0].Parameter);
        // The same instance, not an equal one: the second request has to be answered from what the
        // first one read, so callers share one controller.
        Assert.Same(mummy, assets.Animator("chars/Mummy"));

        var glow = assets.Material("Glow");
        Assert.Equal(("Unlit", true, 0.2f), (glow.Shader, glow.Transparent, glow.GetFloat("_Glossiness")));
        Assert.Equal(new Color(1, 0.5f, 0), glow.GetColor("_EmissionColor"));
        Assert.True(glow.IsKeywordEnabled(Material.EmissionKeyword));

        // The folder holds no sprites directory, so the sprite is made from its name alone and
        // carries no texture.
        var round = assets.Sprite("Round");
        Assert.Equal("Round", round.Name);
        Assert.Null(round.Texture);
    }

    [Theory]
    [InlineData("sounds", "Chest", "there is no sounds asset 'Chest' (sounds/Chest.wav)")]
    [InlineData("textures", "../x", "'../x' is not a plain asset name")]
    [InlineData("animators", "a//b", "'a//b' is not a plain asset name")]
    public void Missing_or_unsafe_names_are_refused(string folderName, string name, string expected)
    {
        // With no sounds folder written, 'Chest' passes the name check and fails only when its
        // file is looked up; the other two names are refused for their form.
        using var folder = new AssetFolder(("scenes/index.json", "{}"));
        var assets = folder.Library();
        var kind = folderName switch
        {
            "sounds" => typeof(Sandcrypt.Platform.Audio.AudioClip),
            "textures" => typeof(Texture2D),
            _ => typeof(Sandcrypt.Platform.Animation.AnimatorController),
        };
        Assert.StartsWith(expected, Assert.Throws<AssetException>(() => assets.Load(kind, name)).Message);
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused()
    {
        // Loop's only object is built from Loop itself, so a reader that merely followed the
        // reference would recurse without end.
        using var folder = new AssetFolder(("templates/Loop.json", """{ "objects": [ { "id": "a", "template": "Loop" } ] }"""));
        var e = Assert.Throws<AssetException>(() => folder.Library().Template("Loop"));
        Assert.Contains(e.Details, d => d.Contains("template 'Loop' contains itself"));
    }
}
