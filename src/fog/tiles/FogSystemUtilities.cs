/*
 * Lays out grid positions for tiles, picks random sprites and colours, and finds the scene objects
 * that hold the fog. All of it works on the current FogSystem.Instance, read anew at each use, so
 * an instance must exist before any call that needs it. The spacing is kept in that system's
 * shared generator properties and must be set before the square grid is built. Canvas lookups
 * store what they find in the system's settings, and later calls reuse it while it is live.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Grid layout, random picks, the example effector and the name lookups of the current fog system.</summary>
public sealed class FogSystemUtilities
{
    static FogSystem FS => FogSystem.Instance!;

    public float SpacerSize => FS.GeneratorSharedProps.SpacerSize;

    public void SetSpacerSize(float val) => FS.GeneratorSharedProps.SpacerSize = val;

    /// <summary>(GridSize + 1)² positions spaced by <see cref="SpacerSize"/>, i-major, in the map's plane.</summary>
    public List<Vector3> Get2DPositionMapCoverPositions(int GridSize)
    {
        // With spacing 10 and GridSize 2 this gives nine positions: (0,0,0), (0,0,10), (0,0,20),
        // then (10,0,0) and so on.
        float s = SpacerSize;
        // Only sprite mode with the XY axis stands the grid upright; every other case lies flat in
        // XZ.
        bool upright = FS.CurrentMode == FogSystemMode._2DMapSprite && FS._2DMapSpriteSettings.MapAxis == Axis.XY;
        var positions = new List<Vector3>(Math.Max(0, (GridSize + 1) * (GridSize + 1)));
        for (int i = 0; i <= GridSize; i++)
        for (int j = 0; j <= GridSize; j++)
            positions.Add(upright ? new Vector3(s * i, s * j, 0) : new Vector3(s * i, 0, s * j));
        return positions;
    }

    public List<Vector3> Get2DPositionMapCoverPositionsByWidthAndHeight(float width, float height, float imageSize)
    {
        var positions = new List<Vector3>();
        // Both bounds are exclusive: width 10, height 5 and imageSize 5 give x = 0 and 5 with z =
        // 0, so two positions. imageSize must be above zero or the loops cannot advance.
        for (float x = 0; x < width; x += imageSize)
        for (float z = 0; z < height; z += imageSize)
            positions.Add(new Vector3(x, 0, z));
        return positions;
    }

    /// <summary>A cube tagged "Player" at the origin under the fog system; initialisation turns it into an effector.</summary>
    public void CreateAnExampleEffector()
    {
        var cube = FS.World.CreateObject("Example Effector");
        cube.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube });
        cube.Transform.SetParent(FS.Transform, keepWorldPlacement: true);
        cube.Tag = "Player";
    }

    public bool TryGetFogCanvas2D()
    {
        var advanced = FS._FogSystemAdvancedSettings;
        if (IsLive(advanced.FogCanvas)) return true;
        // A missing or destroyed canvas is searched for again, the default name first; the second
        // name does not share its prefix and needs its own lookup. Finding neither leaves the
        // setting null.
        advanced.FogCanvas = FirstCanvasNamed(FogSystemConstants.FOG_2D_CANVAS_DEFAULT_NAME)
                             ?? FirstCanvasNamed(FogSystemConstants.FOG_2D_CANVAS_PREV_NAME);
        return advanced.FogCanvas != null;
    }

    public bool TryGetFogCanvas3D()
    {
        var settings = FS._3DSettings;
        if (IsLive(settings.FogTileParent)) return true;
        settings.FogTileParent = FirstObjectNamed(FogSystemConstants.FOG_3D_PARENT_DEFAULT_NAME)?.Transform;
        return settings.FogTileParent != null;
    }

    public SceneObject? TryGetSpriteMapCanvas2D() => FirstObjectNamed(FogSystemConstants.FOG_2D_SPRITE_MAP_DEFAULT_NAME_PREFIX);

    /// <summary>
    /// The list must not be empty, as no index would be valid; the colour pick falls back to black
    /// instead.
    /// </summary>
    public Sprite GetRandomImageVariation(List<Sprite> list) => list[FS.World.Random.Range(0, list.Count)];

    public Color GetRandomColorVariation(List<Color>? list) =>
        list == null || list.Count == 0 ? Color.Black : list[FS.World.Random.Range(0, list.Count)];

    /// <summary>The object of the first UI canvas among active objects whose name starts with the prefix.</summary>
    internal static SceneObject? FirstCanvasNamed(string prefix)
    {
        foreach (var obj in ObjectsNamed(prefix))
            if (obj.GetComponent<Canvas>() != null) return obj;
        return null;
    }

    internal static SceneObject? FirstObjectNamed(string prefix)
    {
        var found = ObjectsNamed(prefix);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Reorders the positions by a fresh random 128-bit key each: a uniformly random permutation.</summary>
    internal static void Shuffle(List<Vector3> positions)
    {
        var keys = new Guid[positions.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = FS.World.Random.NewId();
        var items = positions.ToArray();
        // Sorting the keys moves each position along with its key; the result then refills the
        // caller's own list.
        Array.Sort(keys, items);
        positions.Clear();
        positions.AddRange(items);
    }

    /// <summary>
    /// A stored reference can outlast its object, so a null check alone is not enough.
    /// </summary>
    internal static bool IsLive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    internal static bool IsLive(Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;

    static List<SceneObject> ObjectsNamed(string prefix)
    {
        var found = new List<SceneObject>();
        FS.World.FindByNamePrefix(prefix, found);
        return found;
    }
}
