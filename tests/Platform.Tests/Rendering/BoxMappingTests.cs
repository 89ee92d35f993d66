using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Platform.Tests.Rendering;

public class BoxMappingTests
{
    // The point (3, 4, 5) on faces of each leaning; expected coordinates at a scale of 2 metres a repeat.
    [Theory]
    [InlineData(1f, 0.3f, -0.4f, 2.5f, -2f)]   // a wall facing +x: across it runs z, down it runs y
    [InlineData(-0.9f, 0.5f, 0.2f, 2.5f, -2f)] // facing -x, leaning up a little: still the wall's mapping
    [InlineData(0.1f, 1f, 0.2f, 1.5f, 2.5f)]   // a roof: x and z
    [InlineData(0.3f, -0.8f, 0.5f, 1.5f, 2.5f)] // an underside
    [InlineData(0.2f, 0.4f, -1f, 1.5f, -2f)]   // a wall facing -z: x across, y down
    [InlineData(0.6f, 0.6f, 0.5f, 2.5f, -2f)]  // x and y tied: x wins
    [InlineData(0.1f, 0.6f, 0.6f, 1.5f, 2.5f)] // y and z tied: y wins
    public void TheNormalsLargestAxisPicksTheTwoCoordinatesAcrossIt(float nx, float ny, float nz, float u, float v)
    {
        var uv = BoxMapping.Uv(new Vector3(3f, 4f, 5f), new Vector3(nx, ny, nz), 2f);

        Assert.Equal(new Vector2(u, v), uv);
    }

    [Fact]
    public void OneRepeatCoversTheScaleInMetresOnEveryFace()
    {
        foreach (var normal in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var a = BoxMapping.Uv(new Vector3(1f, 1f, 1f), normal, 4f);
            var b = BoxMapping.Uv(new Vector3(5f, 5f, 5f), normal, 4f);
            Assert.Equal(new Vector2(1f, 1f), Vector2.Abs(b - a));
        }
    }
}
