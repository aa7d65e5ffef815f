using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>The tomb's colours: sandstone, linen, bronze, gold and torch fire.</summary>
public static class Palette
{
    public static readonly Color Sandstone = new(0.80f, 0.64f, 0.42f);
    public static readonly Color SandstoneDark = new(0.58f, 0.43f, 0.27f);
    public static readonly Color SandstoneLight = new(0.90f, 0.77f, 0.55f);
    public static readonly Color Sand = new(0.86f, 0.72f, 0.48f);

    // Floor, wall sides and wall tops step in tone, so the maze reads the same away from the torches.
    public static readonly Color FloorStone = new(0.50f, 0.40f, 0.29f);
    public static readonly Color WallTop = new(0.96f, 0.86f, 0.66f);
    public static readonly Color Linen = new(0.86f, 0.82f, 0.70f);
    public static readonly Color LinenDark = new(0.62f, 0.58f, 0.48f);
    public static readonly Color Skin = new(0.78f, 0.55f, 0.38f);
    public static readonly Color Tunic = new(0.16f, 0.36f, 0.62f);
    public static readonly Color Crimson = new(0.70f, 0.14f, 0.10f);
    public static readonly Color Bronze = new(0.70f, 0.45f, 0.20f);
    public static readonly Color Steel = new(0.75f, 0.77f, 0.80f);
    public static readonly Color Wood = new(0.45f, 0.27f, 0.13f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.25f);
    public static readonly Color Shell = new(0.10f, 0.22f, 0.20f);
    public static readonly Color Pit = new(0.05f, 0.035f, 0.025f);
    // A closed pit's slab is cool slate, so a trap never reads as floor or chest among the warm browns.
    public static readonly Color TrapSlab = new(0.30f, 0.42f, 0.66f);
    public static readonly Color Flame = new(1.00f, 0.62f, 0.20f);
    public static readonly Color EyeGlow = new(0.30f, 1.00f, 0.55f);
    public static readonly Color Fog = new(0.55f, 0.50f, 0.45f, 0.9f);
    public static readonly Color None = new(0, 0, 0, 0);
}
