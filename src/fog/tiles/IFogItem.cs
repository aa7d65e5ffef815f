using System.Numerics;
using Sandcrypt.FogCore.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>One fog tile: its id, its stored position, its state and how to show that state.</summary>
/// <remarks>GetState, SetState, GetId and GetPosition may be called from the search worker; the rest touch the scene and are main-thread only.</remarks>
public interface IFogItem : IFogTile
{
    FogState GetState();

    Vector3 GetPosition();

    int GetId();

    void SetItemInactive();

    void SetItemActive();

    void SetState(FogState state);

    bool RequiresChange();

    void StepColor(float val);

    Vector3 IFogTile.Position => GetPosition();

    TileState IFogTile.State => (TileState)GetState();

    void IFogTile.ApplyState(TileState state) => SetState((FogState)state);

    bool IFogTile.Fading => RequiresChange();

    void IFogTile.StepFade(float amount) => StepColor(amount);

    /// <summary>True when testValue lies between the two bounds, both ends included.</summary>
    static bool IsBetween(float testValue, float bound1, float bound2) =>
        testValue >= MathF.Min(bound1, bound2) && testValue <= MathF.Max(bound1, bound2);
}
