using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Behaviour shared by every generation mode.</summary>
[Serializable]
public sealed class FogSystemCommonSettings
{
    public StartModes StartMode = StartModes.Awake;
    public FogRegrowthMode RegrowthMode = FogRegrowthMode.Shrouding;

    /// <summary>Opacity of a shrouded tile; also read by the search worker.</summary>
    public float ShroudAmount = 0.2f;

    /// <summary>Seconds between two opacity steps; below the stepper's minimum the whole system stops.</summary>
    public float FadeSpeed = 0.05f;

    /// <summary>Least game time between two effector checks.</summary>
    public float RefreshDelay = 0.1f;

    public List<Color>? FogTileColorVariations;
    public List<Sprite>? FogTileImageVariations;
    public bool RandomiseColor;
}
