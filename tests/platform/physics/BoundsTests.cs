/*
 * Checks Bounds against one fixed box: its derived centre and sizes, which points it contains, and
 * which other boxes it meets. Faces belong to the box, so touching counts as inside or
 * intersecting, and the tables step 0.01 past one face at a time to pin the limit on each axis.
 */
using System.Numerics;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Tests.Physics;

public class BoundsTests
{
    /// <summary>
    /// Spans x -1 to 3, y 0 to 2 and z 2 to 4, so the centre is (1, 1, 3) and no two axes share the
    /// same range.
    /// </summary>
    static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 2, 4));

    [Fact]
    public void A_box_from_its_corners_has_their_centre_size_and_half_size()
    {
        Assert.Equal(new Vector3(1, 1, 3), Box.Center);
        Assert.Equal(new Vector3(4, 2, 2), Box.Size);
        Assert.Equal(new Vector3(2, 1, 1), Box.Extents);
        Assert.Equal(new Vector3(-1, 0, 2), Box.Min);
        Assert.Equal(new Vector3(3, 2, 4), Box.Max);
    }

    /// <summary>
    /// The outside points keep the other two axes at the centre, so a wrong result points to a
    /// single comparison.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Points => new()
    {
        { "centre", new Vector3(1, 1, 3), true },
        { "min corner", new Vector3(-1, 0, 2), true },
        { "max corner", new Vector3(3, 2, 4), true },
        { "below min x", new Vector3(-1.01f, 1, 3), false },
        { "above max x", new Vector3(3.01f, 1, 3), false },
        { "below min y", new Vector3(1, -0.01f, 3), false },
        { "above max y", new Vector3(1, 2.01f, 3), false },
        { "below min z", new Vector3(1, 1, 1.99f), false },
        { "above max z", new Vector3(1, 1, 4.01f), false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_is_inside_up_to_and_including_the_faces(string where, Vector3 point, bool inside)
    {
        Assert.True(Box.Contains(point) == inside, $"{where}: expected inside = {inside}");
    }

    /// <summary>
    /// These are centres of boxes reaching 1 unit each way, so contact with the max x face at 3
    /// happens at centre 4, and with the min z face at 2 at centre 1.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Others => new()
    {
        { "overlapping", new Vector3(2, 1, 3), true },
        { "touching the max x face", new Vector3(4, 1, 3), true },
        { "touching the min x face", new Vector3(-2, 1, 3), true },
        { "touching the max y face", new Vector3(1, 3, 3), true },
        { "touching the min y face", new Vector3(1, -1, 3), true },
        { "touching the max z face", new Vector3(1, 1, 5), true },
        { "touching the min z face", new Vector3(1, 1, 1), true },
        { "past max x", new Vector3(4.01f, 1, 3), false },
        { "past min x", new Vector3(-2.01f, 1, 3), false },
        { "past max y", new Vector3(1, 3.01f, 3), false },
        { "past min y", new Vector3(1, -1.01f, 3), false },
        { "past max z", new Vector3(1, 1, 5.01f), false },
        { "past min z", new Vector3(1, 1, 0.99f), false },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Two_unit_boxes_intersect_when_they_overlap_or_touch_on_every_axis(string where, Vector3 centre, bool meet)
    {
        var other = new Bounds(centre, new Vector3(2, 2, 2));
        Assert.True(Box.Intersects(other) == meet, $"{where}: expected intersecting = {meet}");
        // Swapping the two boxes must not change the answer.
        Assert.True(other.Intersects(Box) == meet, $"{where}, the other way round: expected intersecting = {meet}");
    }
}
