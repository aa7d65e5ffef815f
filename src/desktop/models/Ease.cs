namespace Sandcrypt.Desktop.Models;

/// <summary>Easing curves for posing, each from 0 at t = 0 to 1 at t = 1.</summary>
public static class Ease
{
    public static float Out(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    public static float InOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Overshoots a little before settling: for things that pop into view.</summary>
    public static float OutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c = 1.7f;
        float u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }

    /// <summary>Share of the way through the first <paramref name="part"/> of a state.</summary>
    public static float Within(float progress, float part) => part <= 0 ? 1f : Math.Clamp(progress / part, 0f, 1f);
}
