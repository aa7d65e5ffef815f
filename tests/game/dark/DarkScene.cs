using System.Numerics;
using Sandcrypt.Game.Dark;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Dark;

/// <summary>A small headless tomb: an open floor with one wall block east of the warrior, and a dark tomb over it.</summary>
/// <remarks>Maze cells are 2 units; the torch sees 4.5 cells (9 units). The wall block covers x 3 to 5, z −1 to 1.</remarks>
internal sealed class DarkScene
{
    public DarkScene()
    {
        World = new World(new WorldOptions { Seed = 3 });
        World.Log.AddSink(Log);
        // Two far corner blocks give the fog map its extent.
        Wall(new Vector3(4, 0.8f, 0));
        Wall(new Vector3(-20, 0.8f, -20));
        Wall(new Vector3(24, 0.8f, 20));
        Warrior = Add("Warrior", Vector3.Zero, new WarriorModel()).Transform;
        Tomb = new DarkTomb();
        Add("DarkTomb", Vector3.Zero, Tomb);
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public Transform Warrior { get; }
    public DarkTomb Tomb { get; }

    /// <summary>Floor cells every 2 units from −<paramref name="reach"/> to <paramref name="reach"/> on both axes, with the dust over them.</summary>
    public TombDust Dust(int reach = 10, bool waitForEachPass = true)
    {
        for (int x = -reach; x <= reach; x += 2)
            for (int z = -reach; z <= reach; z += 2)
                if ((x, z) != (4, 0)) Add("Floor", new Vector3(x, -0.1f, z), new MeshRenderer { Model = "Floor" });
        var dust = new TombDust { _waitForEachPass = waitForEachPass };
        Tomb.SceneObject.AddComponent(dust);
        return dust;
    }

    /// <summary>The dust bank over the floor cell at (x, z).</summary>
    public static DustTile BankAt(TombDust dust, float x, float z) =>
        dust.Banks.Single(b => MathF.Abs(b.Position.X - x) < 0.01f && MathF.Abs(b.Position.Z - z) < 0.01f);

    public MeshRenderer Shown(string model, Vector3 at) => Add(model, at, new MeshRenderer { Model = model }).GetComponent<MeshRenderer>()!;

    public void Step(float seconds = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f) World.Step(1f / 60f);
    }

    /// <summary>The warrior's fog byte at a world point: 255 lit, the remembered brightness, 0 unseen.</summary>
    public byte FogAt(Vector3 at)
    {
        var map = Tomb.Map!;
        var (x, y) = map.WorldToCell(at.X, at.Z);
        return Tomb.Warrior!.FogTexture[y * map.Width + x];
    }

    void Wall(Vector3 at) =>
        Add("Wall", at, new MeshRenderer { Model = TombWalls.WallModel }, new BoxCollider { Size = new Vector3(2, 1.6f, 2) });

    SceneObject Add(string name, Vector3 at, params Component[] components)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        foreach (var c in components) obj.AddComponent(c);
        World.Add(obj);
        return obj;
    }
}
