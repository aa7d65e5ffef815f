using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Models;

/// <summary>One primitive of a figure: shape, placement relative to the object (world axes), colour and glow.</summary>
public readonly record struct FigurePart(PrimitiveShape Shape, Matrix4x4 Local, Color Color, Color Emission);
