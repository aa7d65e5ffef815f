namespace Sandcrypt.FogCore.Grid;

/// <summary>The display passes of a fog texture: upscale to four times its size, ease towards new sight, blur, and
/// brighten under a source's sight. Each works on spans of a caller's images, so any engine can run it on its own
/// textures, and on a range of rows, so a caller can split one image over threads.</summary>
/// <remarks>Images are row by row with 1 channel (<see cref="FogTeam.FogTexture"/>) or 4 (RGBA); 0 is fog.</remarks>
public static partial class FogDisplay
{
}
