namespace Sandcrypt.Desktop.Autoplay;

/// <summary>The cells within a radius of a cell, as offsets, each with its share of a danger's weight (most at the centre).</summary>
/// <remarks>Worked out once per radius, so marking an enemy is a few additions instead of a distance per cell.</remarks>
sealed class DangerKernel
{
    public DangerKernel(float radius, float step)
    {
        var list = new List<(int X, int Z, float Share)>();
        int reach = (int)MathF.Ceiling(radius / step);
        for (int z = -reach; z <= reach; z++)
            for (int x = -reach; x <= reach; x++)
            {
                float d = step * MathF.Sqrt(x * x + z * z);
                if (d < radius) list.Add((x, z, (1 - d / radius) * (1 - d / radius)));
            }
        Cells = list.ToArray();
    }

    public (int X, int Z, float Share)[] Cells { get; }
}
