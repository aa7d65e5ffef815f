using System.Numerics;

namespace Sandcrypt.FogCore.Grid;

public sealed partial class FogMap
{
    /// <summary>Registers a blocker over a rectangle of cells; the part off the grid is ignored.</summary>
    public FogBlocker AddBlocker(CellRect cells)
    {
        var blocker = new FogBlocker(this);
        Guard.BeginChange();
        try { Place(blocker, cells); }
        finally { Guard.EndChange(); }
        return blocker;
    }

    /// <summary>Registers a blocker over the cells whose centres lie inside the polygon (world x, z corners, either winding).</summary>
    /// <exception cref="ArgumentException">Fewer than three corners, or a corner that is not finite.</exception>
    public FogBlocker AddBlocker(ReadOnlySpan<Vector2> polygon)
    {
        CheckPolygon(polygon);
        var blocker = new FogBlocker(this);
        Guard.BeginChange();
        try { Place(blocker, polygon); }
        finally { Guard.EndChange(); }
        return blocker;
    }

    /// <summary>Moves a blocker onto another rectangle: only the cells whose state changes are written.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map.</exception>
    /// <exception cref="InvalidOperationException">The blocker has been removed.</exception>
    public void MoveBlocker(FogBlocker blocker, CellRect cells)
    {
        CheckMine(blocker);
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            Place(blocker, cells);
            UncoverLeft();
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Moves a blocker onto another polygon: only the cells whose state changes are written.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map, or the polygon is not usable.</exception>
    /// <exception cref="InvalidOperationException">The blocker has been removed.</exception>
    public void MoveBlocker(FogBlocker blocker, ReadOnlySpan<Vector2> polygon)
    {
        CheckMine(blocker);
        CheckPolygon(polygon);
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            Place(blocker, polygon);
            UncoverLeft();
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Unregisters a blocker; cells another blocker still covers stay blocked. Removing it twice does nothing.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map.</exception>
    public void RemoveBlocker(FogBlocker blocker)
    {
        CheckMine(blocker);
        if (!blocker.IsRegistered) return;
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            UncoverLeft();
            blocker.IsRegistered = false;
        }
        finally { Guard.EndChange(); }
    }

    void Place(FogBlocker blocker, CellRect cells)
    {
        CheckRegistered(blocker);
        var clipped = cells.ClipTo(Width, Height);
        for (int y = clipped.Y; y < clipped.Y + clipped.Height; y++)
            for (int x = clipped.X; x < clipped.X + clipped.Width; x++)
                Cover(blocker, x, y);
    }

    void Place(FogBlocker blocker, ReadOnlySpan<Vector2> polygon)
    {
        CheckRegistered(blocker);
        PolygonCells.ForEachCentreInside(this, polygon, blocker, (b, x, y) => Cover(b, x, y));
    }

    void Cover(FogBlocker blocker, int x, int y)
    {
        _blocking.Cover(x, y);
        blocker.CellIndices.Add(y * Width + x);
    }

    // A move covers the new cells before it uncovers the old, so cells in both never change state.
    void Leave(FogBlocker blocker)
    {
        CheckRegistered(blocker);
        _leaving.Clear();
        _leaving.AddRange(blocker.CellIndices);
        blocker.CellIndices.Clear();
    }

    void UncoverLeft()
    {
        foreach (int i in _leaving) _blocking.Uncover(i % Width, i / Width);
        _leaving.Clear();
    }

    void CheckMine(FogBlocker blocker)
    {
        Arguments.RequireNotNull(blocker, nameof(blocker));
        if (blocker.Map != this) throw new ArgumentException("The blocker belongs to another fog map; move or remove it through that map.", nameof(blocker));
    }

    static void CheckPolygon(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3) throw new ArgumentException("A blocker polygon needs at least three corners.", nameof(polygon));
        foreach (var corner in polygon)
            if (!float.IsFinite(corner.X) || !float.IsFinite(corner.Y))
                throw new ArgumentException($"A blocker polygon's corners must be finite; one is {corner}.", nameof(polygon));
    }

    static void CheckRegistered(FogBlocker blocker)
    {
        if (!blocker.IsRegistered) throw new InvalidOperationException("The blocker has been removed; add a new one instead.");
    }
}
