namespace Sandcrypt.Desktop.Models;

/// <summary>The figures behind the model names a <see cref="Platform.Rendering.MeshRenderer"/> may ask for.</summary>
public static class ModelLibrary
{
    static readonly IReadOnlyDictionary<string, Figure> Figures = new Dictionary<string, Figure>
    {
        ["Warrior"] = new WarriorFigure(),
        ["Mummy"] = new MummyFigure(),
        ["Scarab"] = new ScarabFigure(),
        ["Chest"] = new ChestFigure(),
        ["ChestMarker"] = new ChestMarkerFigure(),
        ["Trap"] = new TrapFigure(),
        ["ExitDoor"] = new ExitDoorFigure(),
        ["TapToPlayFog"] = new TapToPlayFogFigure(),
        ["Wall"] = new WallFigure(),
        ["Floor"] = new FloorFigure(),
        ["Torch"] = new TorchFigure(),
        ["SandBump"] = new SandBumpFigure(),
    };

    /// <summary>Every model name there is a figure for.</summary>
    public static IEnumerable<string> Names => Figures.Keys;

    /// <summary>The figure of that name, or null (the renderer then draws the renderer's primitive shape).</summary>
    public static Figure? Find(string name) => Figures.TryGetValue(name, out var figure) ? figure : null;
}
