namespace Sandcrypt.Desktop.Models;

/// <summary>A model built from primitives and posed each frame; one instance serves every object of its model name.</summary>
public abstract class Figure
{
    public abstract void Build(in FigurePose pose, FigureBuilder parts);
}
