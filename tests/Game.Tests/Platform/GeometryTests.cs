/*
 * Checks segment crossing and signed angles in Geometry with hand-worked points.
 */
namespace RoyalWardrobe.Game.Tests.Platform;

public class GeometryTests
{
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false, 9, 9)]
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false, 9, 9)]
    [InlineData(0, 0, 2, 2, 2, 2, 3, 0, true, 2, 2)]
    [InlineData(2, 2, 0, 0, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 4, 0, 1, -1, 1, 3, true, 1, 0)]
    [InlineData(0, 0, 4, 0, 5, -1, 5, 3, false, 9, 9)]
    [InlineData(0, 0, 1, 1, 0, 3, 3, 0, false, 9, 9)]
    public void Segments_crossings_are_found_and_the_point_is_left_alone_otherwise(
        float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool crosses, float ix, float iy)
    {
        // No crossing row expects (9, 9), so finding it afterwards shows that the point was left
        // alone. Parallel and overlapping segments count as not crossing, but a shared end point
        // does count.
        var point = new Vector2(9, 9);

        var result = Geometry.SegmentsIntersect(new(x1, y1), new(x2, y2), new(x3, y3), new(x4, y4), ref point);

        Assert.Equal(crosses, result);
        Assert.Equal(ix, point.X, 4);
        Assert.Equal(iy, point.Y, 4);
    }


    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 1, 90)]
    [InlineData(0, 0, 0, -1, -90)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(1, 1, 2, 2, 45)]
    [InlineData(1, 1, 0, 0, -135)]
    [InlineData(3, 3, 3, 3, 0)]
    public void An_angle_is_signed_by_the_second_point_lying_lower(float x1, float y1, float x2, float y2, float expected)
    {
        // Degrees grow with Y: from (0, 0) to (0, 1) is 90, from (1, 1) to (0, 0) is -135. Equal
        // points give 0.
        Assert.Equal(expected, Geometry.AngleBetween(new(x1, y1), new(x2, y2)), 3);
    }

}
