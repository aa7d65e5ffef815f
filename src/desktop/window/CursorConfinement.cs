using System.Numerics;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>Keeps the mouse cursor inside the focused window while the engine asks for it.</summary>
/// <remarks>Raylib has no pointer grab, so a cursor that has left the window is warped back to where it last was inside,
/// clamped to the window: it can overshoot for at most one frame.</remarks>
static class CursorConfinement
{
    public static void Keep(bool confined)
    {
        if (!confined || !IsWindowFocused()) return;
        var last = GetMousePosition();
        var inside = new Vector2(Math.Clamp(last.X, 0, GetScreenWidth() - 1), Math.Clamp(last.Y, 0, GetScreenHeight() - 1));
        if (!IsCursorOnScreen() || inside != last) SetMousePosition((int)inside.X, (int)inside.Y);
    }
}
