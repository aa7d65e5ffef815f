namespace Sandcrypt.Platform.Navigation;

/// <summary>A search state: every point of the interval from <see cref="Left"/> to <see cref="Right"/> on an edge of
/// <see cref="Polygon"/> is seen in a straight line from <see cref="Root"/>, which the path reached at cost <see cref="G"/>.</summary>
/// <remarks><see cref="Left"/> lies nearer to vertex <see cref="Edge"/> of the outline, <see cref="Right"/> to the next one.
/// A final state has the goal as its one-point interval.</remarks>
internal readonly record struct NavSearchNode(
    NavPoint Root,
    int RootCorner,
    float RootHeight,
    NavPoint Left,
    NavPoint Right,
    int Polygon,
    int Edge,
    double G,
    int Parent,
    bool Final);
