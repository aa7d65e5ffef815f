using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The high-contrast look: walls, floor, pits, chests and enemies each in one flat colour, picked so that every
/// pair stays far apart for eyes without one kind of cone (protanopia, deuteranopia, tritanopia) as well as for others.</summary>
public sealed class HighContrast
{
    public static readonly Color Wall = new(0.65f, 0.88f, 0.92f);
    public static readonly Color Floor = new(0.47f, 0.43f, 0.11f);
    public static readonly Color Pit = new(0f, 0f, 0f);
    public static readonly Color Chest = new(1f, 0.86f, 0.05f);
    public static readonly Color Enemy = new(0.25f, 0.37f, 0.52f);

    /// <summary>The five colours by what they mark.</summary>
    public static readonly IReadOnlyList<(string Name, Color Colour)> Colours =
        new[] { ("wall", Wall), ("floor", Floor), ("pit", Pit), ("chest", Chest), ("enemy", Enemy) };

    /// <summary>Whether the look is on; switching it rebakes the still scenery.</summary>
    public bool Enabled { get; set; }

    /// <summary>The colour a part of the figure named <paramref name="model"/> is drawn in.</summary>
    public Color Of(string model, Color original)
    {
        if (!Enabled) return original;
        return model switch
        {
            "Wall" => Wall,
            "Floor" => Floor,
            "Trap" => Pit,
            "Chest" or "ChestMarker" => Chest,
            "Mummy" or "Scarab" => Enemy,
            _ => original,
        };
    }
}
