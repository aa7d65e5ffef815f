/*
 * Checks that level data reaches a member by its DataName and not by its name in code. The first
 * test sets members through DataMember and then validates a level that uses the declared names;
 * the second gives names from the code, or leaves one out, and expects the validator to say so.
 * Each level holds a RenamedLamp beside a switch object that it can refer to.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>A lamp renamed in code whose level data keeps the old names.</summary>
public sealed class RenamedLamp : Component
{
    [DataName("_glowStrength")] internal float _glow = 0;
    [RequiredReference, DataName("_switchObject")] internal SceneObject? _switch = null;

    [DataName("Tint")] public string? Colour { get; set; }
}

public class DataNameTests
{
    static IReadOnlyList<string> Problems(string fields)
    {
        // With two dollar signs only the doubled braces are filled in, and single ones stay as
        // JSON text.
        using var folder = AssetFolder.WithScene($$"""
            [ { "id": "switch" }, { "id": "lamp", "components": [ { "type": "RenamedLamp", "fields": {{fields}} } ] } ]
            """);
        return LevelValidator.Run(folder.Library(), playSeconds: 0);
    }

    [Fact]
    public void Level_data_sets_renamed_members_by_their_declared_names()
    {
        var lamp = new RenamedLamp();
        var reader = DataMember.Find(typeof(RenamedLamp), "_glowStrength")!;
        reader.Set(lamp, 2.5f);
        DataMember.Find(typeof(RenamedLamp), "Tint")!.Set(lamp, "red");

        Assert.Equal((2.5f, "red"), (lamp._glow, lamp.Colour));
        Assert.Empty(Problems("""{ "_glowStrength": 1, "_switchObject": { "ref": "switch" }, "Tint": "blue" }"""));
    }

    [Theory]
    [InlineData("""{ "_glow": 1, "_switchObject": { "ref": "switch" } }""", "field _glow: RenamedLamp has no field '_glow' that level data can set")]
    [InlineData("""{ "Colour": "red", "_switchObject": { "ref": "switch" } }""", "field Colour: RenamedLamp has no field 'Colour' that level data can set")]
    [InlineData("""{ "_glowStrength": 1 }""", "field _switchObject: is not set")]
    public void The_names_in_code_are_not_level_data_names(string fields, string problem)
    {
        // Only the end of the message is compared, so whatever the validator writes before the
        // field name is left open.
        Assert.Contains(Problems(fields), p => p.EndsWith(problem, StringComparison.Ordinal));
    }
}
