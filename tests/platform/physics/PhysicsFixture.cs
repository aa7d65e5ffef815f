/*
 * Builds the boxes and characters the physics tests share, measures how far a capsule is from a
 * box, and records trigger calls. Box and Character set up their collider before adding the object
 * to the world, then return the collider so a test can reach its object through SceneObject.
 * TriggerRecorder is attached to either side of a contact and keeps calls in order of arrival.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Tests.Physics;

/// <summary>Small scenes built in code: boxes, characters and a recorder of trigger calls.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(World world, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        world.Add(obj);
        return box;
    }

    public static CharacterController Character(World world, Vector3 feet, string name = "Character")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = feet;
        var controller = obj.AddComponent<CharacterController>();
        // Raises the capsule so that, at a height of 2, its lowest point is the object's position.
        controller.Center = new Vector3(0, 1, 0);
        world.Add(obj);
        return controller;
    }

    /// <summary>Shortest distance from the controller's capsule axis to the box, minus the radius: negative means inside.</summary>
    public static float Clearance(CharacterController controller, BoxCollider wall)
    {
        var b = wall.Bounds;
        var c = controller.Transform.TransformPoint(controller.Center);
        // The axis stops one radius short of either end: height 2, radius 0.3 and centre y 1 give
        // 0.3 to 1.7.
        float bottom = c.Y - (controller.Height / 2 - controller.Radius);
        float top = c.Y + (controller.Height / 2 - controller.Radius);
        // The axis point nearest the box's middle height is also a nearest one to the box, because
        // the axis is vertical and the box is aligned with the axes.
        float y = Math.Clamp((b.Min.Y + b.Max.Y) / 2, bottom, top);
        var axisPoint = new Vector3(c.X, Math.Clamp(y, bottom, top), c.Z);
        var nearest = Vector3.Clamp(axisPoint, b.Min, b.Max);
        // With the axis inside the box the distance is 0, so the result bottoms out at minus the
        // radius.
        return Vector3.Distance(axisPoint, nearest) - controller.Radius;
    }
}

/// <summary>Writes every trigger call it receives as "enter Name" or "exit Name".</summary>
internal sealed class TriggerRecorder : Component
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Compares the whole text, so "W1" does not count calls for "W11".
    /// </summary>
    public int Entries(string other) => Calls.Count(c => c == "enter " + other);
    public int Exits(string other) => Calls.Count(c => c == "exit " + other);

    protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
}
