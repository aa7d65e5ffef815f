/*
 * Moves the rig over the ground and its first child, the camera, along a tilted arm above it. Each
 * update zooms first, which sets only the child's local pose, then pans, which sets only the rig's
 * own position, so the two don't disturb each other. The rig needs at least one child, and each
 * minimum limit must not exceed its maximum, or Math.Clamp throws.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>The demo's top-down camera rig: the wheel zooms its camera (first child) in and out, the screen edges pan it.</summary>
public sealed class CameraMovement : Component
{
    [Category("Zoom")] public float m_MaxZoomDistance = 25f;
    [Category("Zoom")] public float m_MinZoomDistance = 10f;
    [Category("Zoom")] public float m_ZoomSpeed = 300f;
    [Category("Zoom")] public float m_Angle = 30f;

    [Category("Movement")] public float m_MoveSpeed = 20f;
    [Category("Movement")] public float m_BorderDistance = 5f;
    [Category("Movement")] public float m_MinX = -64f;
    [Category("Movement")] public float m_MaxX = 64f;
    [Category("Movement")] public float m_MinY = -64f;
    [Category("Movement")] public float m_MaxY = 64f;

    [NonSerialized] public Transform? m_Child;
    [NonSerialized] public float m_CurrentZoomLevel;

    protected override void OnStart()
    {
        m_CurrentZoomLevel = m_MaxZoomDistance;
        m_Child = Transform.GetChild(0);
        World.Input.CursorConfined = true;
    }

    /// <summary>A cursor that left the window would stop panning at the edge it crossed.</summary>
    protected override void OnEnable()
    {
        // m_Child is null until OnStart has run, so this acts only on a later enabling; OnStart
        // confines the cursor the first time.
        if (m_Child != null) World.Input.CursorConfined = true;
    }

    protected override void OnDisable() => World.Input.CursorConfined = false;

    protected override void OnUpdate()
    {
        Zoom();
        Pan();
    }

    void Zoom()
    {
        float wheel = World.Input.GetAxis(InputSystem.ScrollWheel);
        m_CurrentZoomLevel = Math.Clamp(m_CurrentZoomLevel - wheel * m_ZoomSpeed * Time.Delta, m_MinZoomDistance, m_MaxZoomDistance);
        // With the rig unrotated and the camera facing −z, −Right is +x, so 30 degrees tips the
        // arm from straight up towards +z. At distance 25 the camera sits at about (0, 21.7,
        // 12.5), and the pitch of 90 − 30 = 60 degrees points it back at the rig.
        var tilt = Quaternion.CreateFromAxisAngle(-m_Child!.Right, m_Angle * MathF.PI / 180f);
        m_Child.LocalPosition = Vector3.Transform(Vector3.UnitY, tilt) * m_CurrentZoomLevel;
        m_Child.LocalEulerAngles = new Vector3(90 - m_Angle, 180, 0);
    }

    /// <summary>With the camera looking along −z, screen left is world +x and the screen's bottom world +z.</summary>
    void Pan()
    {
        var mouse = World.Input.PointerPosition;
        var screen = World.Input.ScreenSize;
        // Pointer position in percent of the screen, so the border scales with it: 5 on a
        // 1920-pixel width pans within 96 pixels of either side. An axis outside 0 to 100 doesn't
        // pan.
        float px = mouse.X * 100 / screen.X, py = mouse.Y * 100 / screen.Y;
        float step = m_MoveSpeed * Time.Delta;
        var position = Transform.Position;
        if (px >= 0 && px <= 100)
        {
            if (px < m_BorderDistance) position.X += step;
            if (px > 100 - m_BorderDistance) position.X -= step;
        }
        if (py >= 0 && py <= 100)
        {
            if (py < m_BorderDistance) position.Z += step;
            if (py > 100 - m_BorderDistance) position.Z -= step;
        }
        position.X = Math.Clamp(position.X, m_MinX, m_MaxX);
        // m_MinY and m_MaxY bound world z, since the rig pans over the ground plane and its height
        // stays as it was.
        position.Z = Math.Clamp(position.Z, m_MinY, m_MaxY);
        Transform.Position = position;
    }
}
