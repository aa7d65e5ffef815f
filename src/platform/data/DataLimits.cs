namespace Sandcrypt.Platform.Data;

/// <summary>The sizes past which input is refused while it is read, so a small hostile file cannot expand without end.</summary>
/// <remarks>Each limit sits well above what the shipped game uses (noted beside it); errors name the limit.</remarks>
public static class DataLimits
{
    /// <summary>A scene, template, material, animator or build-list file (largest shipped: 80 KB).</summary>
    public const long MaxLevelFileBytes = 4 << 20;

    /// <summary>A sound (largest shipped: about 200 KB).</summary>
    public const long MaxSoundFileBytes = 32 << 20;

    /// <summary>A texture or sprite picture.</summary>
    public const long MaxImageFileBytes = 32 << 20;

    /// <summary>The progress store's file (a few dozen bytes).</summary>
    public const long MaxProgressFileBytes = 64 << 10;

    /// <summary>A scripted input file (an hour of dense input is a few MB).</summary>
    public const long MaxInputFileBytes = 16 << 20;

    /// <summary>Objects one scene or template file builds, template copies and maze cells included (shipped: under 1,000).</summary>
    public const int MaxObjectsPerFile = 20_000;

    /// <summary>Components one object lists (shipped: 11).</summary>
    public const int MaxComponentsPerObject = 64;

    /// <summary>Rows, and characters in a row, of a maze grid (shipped: 17 × 13).</summary>
    public const int MaxMazeSide = 200;

    /// <summary>Templates one legend character places in its cell (shipped: 2).</summary>
    public const int MaxTemplatesPerCell = 16;

    /// <summary>Elements of one array or list value.</summary>
    public const int MaxArrayLength = 10_000;

    /// <summary>Calls one level event makes.</summary>
    public const int MaxEventCalls = 64;

    /// <summary>Allowed ranges of fields whose value sets how much work or memory a component takes, by the declaring
    /// type's name and the field's name: iterations, counts and texture or grid sizes.</summary>
    public static readonly IReadOnlyList<FieldLimit> Fields =
    [
        new("BotEyes", "rays", 1, 360, "MaxRays"),
        new("FogOfWarManager", "m_Resolution", 1, 1024, "MaxFogResolution"),
        new("FogOfWarManager", "m_MapWidth", 1, 4096, "MaxFogMapSide"),
        new("FogOfWarManager", "m_MapHeight", 1, 4096, "MaxFogMapSide"),
        new("FogOfWarManager", "m_BlurIterations", 0, 32, "MaxBlurIterations"),
        new("FogSystemMapSprite2DSettings", "GridSize", 1, 512, "MaxFogGridSize"),
        new("FogSystem3DSettings", "GridSize", 1, 512, "MaxFogGridSize"),
    ];

    /// <summary>The limit on <paramref name="field"/> of <paramref name="type"/>, or null when it has none.</summary>
    public static FieldLimit? For(Type type, string field)
    {
        foreach (var limit in Fields)
            if (limit.Type == type.Name && limit.Field == field) return limit;
        return null;
    }
}
