using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Player;

/// <summary>The player's choice of how close the play camera sits, in three steps; a service on the world, so the host
/// can set it from the saved settings and keep it when it changes.</summary>
public sealed class CameraZoom
{
    public const int Near = 0;
    public const int Middle = 1;
    public const int Far = 2;

    int _step = Middle;

    /// <summary>Raised with the new step whenever it changes.</summary>
    public event Action<int>? Changed;

    /// <summary>The chosen step, <see cref="Near"/> to <see cref="Far"/>; values outside are brought to the nearest.</summary>
    public int Step
    {
        get => _step;
        set
        {
            int step = Math.Clamp(value, Near, Far);
            if (step == _step) return;
            _step = step;
            Changed?.Invoke(step);
        }
    }

    /// <summary>How much of the maze the view shows against the middle step.</summary>
    public float Factor => _step switch { Near => 0.8f, Far => 1.3f, _ => 1f };

    public static string Name(int step) => step switch { Near => "Near", Far => "Far", _ => "Middle" };

    /// <summary>The world's zoom choice, installed on first use.</summary>
    public static CameraZoom Of(World world)
    {
        var zoom = world.Services.Get<CameraZoom>();
        if (zoom != null) return zoom;
        zoom = new CameraZoom();
        world.Services.Set(zoom);
        return zoom;
    }
}
