/*
 * AddDark gives a scene the one object that darkens it and hands that object the layout's torch
 * radius; a null radius means a lit level and adds nothing.
 */
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

public sealed partial class LevelScene
{
    /// <summary>The template that makes a level dark.</summary>
    public const string DarkTemplate = "dark/DarkTomb";

    void AddDark(SceneBuilder scene)
    {
        if (_layout.TorchRadius is not { } radius) return;
        scene.Add(new JsonObject
        {
            ["id"] = "darkTomb",
            ["template"] = DarkTemplate,
            ["set"] = new JsonObject { ["DarkTomb"] = new JsonObject { ["_torchRadius"] = radius } },
        });
    }
}
