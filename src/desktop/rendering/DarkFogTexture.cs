using System.Numerics;
using Raylib_cs;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Game.Dark;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The dark tomb's fog as a one-channel texture over the ground plane: the warrior's fog bytes upscaled and
/// softened by the grid fog's display passes, uploaded once a frame into buffers made when the level's fog is first drawn.</summary>
public sealed unsafe class DarkFogTexture : IDisposable
{
    FogTeam? _team;
    uint _texture;
    int _width, _height;
    byte[] _upscaled = [];
    byte[] _soft = [];

    /// <summary>The GL texture of the last <see cref="Update"/>; 0 when the frame has no fog.</summary>
    public uint Texture { get; private set; }

    /// <summary>Where the texture lies: world x and z of its lower corner, then 1 over its world width and depth.</summary>
    public Vector4 Area { get; private set; }

    /// <summary>Refreshes the texture from the world's dark tomb; false (and no texture) when the level is lit or in its map preview.</summary>
    public bool Update(World world)
    {
        Texture = 0;
        var tomb = world.FindFirst<DarkTomb>();
        if (tomb is not { ShowsFog: true, Map: { } map, Warrior: { } team }) return false;
        if (!ReferenceEquals(team, _team)) Allocate(map, team);
        int w = map.Width, h = map.Height;
        FogDisplay.Upscale(team.FogTexture, w, h, 1, _upscaled, 0, _height);
        FogDisplay.Blur(_upscaled, _soft, _width, _height, 1, 0, _height);
        fixed (byte* data = _soft) Rlgl.UpdateTexture(_texture, 0, 0, _width, _height, PixelFormat.UncompressedGrayscale, data);
        Texture = _texture;
        Area = new Vector4(map.OriginX, map.OriginZ, 1f / (w * map.CellSize), 1f / (h * map.CellSize));
        return true;
    }

    void Allocate(FogMap map, FogTeam team)
    {
        Release();
        _team = team;
        _width = map.Width * FogDisplay.UpscaleFactor;
        _height = map.Height * FogDisplay.UpscaleFactor;
        _upscaled = new byte[_width * _height];
        _soft = new byte[_width * _height];
        _texture = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedGrayscale, 1);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    void Release()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _texture = 0;
        _team = null;
    }

    public void Dispose() => Release();
}
