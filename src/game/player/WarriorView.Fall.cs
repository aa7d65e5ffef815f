using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Player;

public sealed partial class WarriorView
{
    const float SpawnHeight = 0.44f;

    /// <summary>Drops the warrior through an opened pit: no more control, no controller collider, gravity takes him.</summary>
    public void Fall(Trap trap, Transform pitColliderPosition, Transform playerPositionOnEnterCollider)
    {
        Sounds?.Stop(SoundNames.WarriorMove);
        _warriorModel.IsCanMove = false;
        Idle();
        _characterController.Enabled = false;
        _cameraController?.HoldForFall();
        if (GetComponent<PhysicsBody>() == null) SceneObject.AddComponent<PhysicsBody>();
        var spawn = MirroredSpawn(playerPositionOnEnterCollider.Position, pitColliderPosition.Position);
        Log.Message($"newSpawnPosition: {Vectors.Format(spawn)}");
    }

    // The trap drops the warrior through the overload above; this one stays for level events and does nothing.
    public void Fall()
    {
    }

    /// <summary>The warrior has dropped below the map: the level is lost to the fall and the camera stays put.</summary>
    public void OnFall()
    {
        Sounds?.Stop(SoundNames.WarriorMove);
        _lose.LoseBy(LossCause.Fall);
        _cameraController.Enabled = false;
    }

    static Vector3 MirroredSpawn(Vector3 entry, Vector3 pit) =>
        new(2 * entry.X - pit.X, SpawnHeight, 2 * entry.Z - pit.Z);
}
